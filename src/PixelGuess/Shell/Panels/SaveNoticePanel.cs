using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>A banner at the bottom, over everything, that says when progress cannot be saved; it takes no taps.</summary>
static class SaveNoticePanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        m.SaveNoticePan = ui.Panel("SaveNoticePan", root, Layout.SaveNotice.Area, Palette.Red, 0.16f);
        m.SaveNoticeText = ui.Text("SaveNoticeText", m.SaveNoticePan, 0, 0, 5.0f, 1.1f, "", 0.2f, Rgba.White);
        m.SaveNoticeText.Wrap = true;
        m.SaveNoticePan.Hide();
    }
}
