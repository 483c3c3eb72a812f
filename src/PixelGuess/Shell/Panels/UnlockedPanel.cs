using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The notification that a level is unlocked: its star, its headline and the way to the level; it pops open from nothing.</summary>
static class UnlockedPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var unlocked = m.LvlUnlockedPan = ui.Card("LvlUnlockedPan", root, Layout.PopUp.Unlocked);
        m.LvlUnlockedStar = ui.Panel("LvlUnlockedStar", unlocked, 0, 0.95f, 1.4f, 1.4f, Palette.Gold).Image!;
        m.LvlUnlockedStar.Sprite = "ui/star.pix";
        m.LvlUnlockedText = ui.Text("LvlUnlockedText", unlocked, 0, -0.1f, 4.5f, 0.6f, "", 0.38f);
        m.LvlUnlockedText.Rich = true;
        // The controller points the button at the level each time the notification opens.
        m.GoToLvlBttn = ui.Button("GoToLvlBttn", unlocked, 0, -1.15f, 3f, 0.85f, Palette.Green, 0.25f, () => { });
        m.LvlUnlockedBttnText = ui.Text("LvlUnlockedBttnText", m.GoToLvlBttn, 0, 0, 3f, 0.85f, "", 0.38f, Palette.Backdrop);
        m.LvlUnlockedXBttn = ui.CloseButton("XBttn", unlocked, 2.05f, 1.55f, Layout.PopUp.Close, m.OnClickXBttn);
        unlocked.LocalScale = Vector3.Zero;
    }
}
