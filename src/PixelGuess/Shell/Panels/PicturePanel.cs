using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The picture hint: the quiz's second picture, as large as the view allows, over the backdrop.</summary>
static class PicturePanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var area = Layout.PopUp.Picture;
        var view = m.ScreenshotView = ui.Add(new Node("ScreenshotView"), root, area);
        view.BlocksTaps = true;
        ui.Panel("ScreenshotFrame", view, 0, -0.3f, 5.45f, 5.45f, Palette.PanelLight, 0.2f);
        m.ScreenshotImg = ui.Panel("ScreenshotImg", view, 0, -0.3f, 5.2f, 5.2f, Rgba.White).Image!;
        ui.CloseButton("ScreenshotCloseBttn", view, 2.35f, 2.85f, Layout.PopUp.LargeClose, m.OnClickScreenshotCloseBttn, "ScreenshotCloseText");
        view.Hide();
    }
}
