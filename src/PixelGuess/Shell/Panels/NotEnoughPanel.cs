/*
 * Builds the card shown when the balance is too low, leaving its message empty in MainScript to be
 * written later, while the cross and OK go to separate handlers.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The not-enough panel: the balance is short of the price; OK leads to the store.</summary>
static class NotEnoughPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var notEnough = m.NotEnoughHPPanel = ui.TitledCard("NotEnoughHPPanel", root, Layout.PopUp.NotEnough, TextId.NotEnoughTitle);
        ui.CornerCloseButton("NotEnoughXBttn", notEnough, m.OnClickXBttn);
        m.NotEnoughHPText = ui.Text("NotEnoughHPText", notEnough, 0, 0.15f, 4.2f, 1.5f, "", 0.3f);
        // The message may carry colour tags and run over several lines within its box.
        m.NotEnoughHPText.Rich = m.NotEnoughHPText.Wrap = true;
        var ok = ui.Button("OkBttn", notEnough, 0, -1.1f, 2.6f, 0.8f, Palette.Green, 0.22f, m.OnClickOkBttn);
        ui.Fixed(ui.Text("OkBttnText", ok, 0, 0, 2.6f, 0.8f, "", 0.36f, Palette.Backdrop), TextId.HintOk);
    }
}
