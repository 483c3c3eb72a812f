/*
 * Creates the purchase question and leaves its panel, labels and YES button in MainScript, where
 * ConfirmationPopUp reads the panel and its first button.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The question before a hint is bought, with its price, YES and NO.</summary>
static class ConfirmationPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var sure = m.ShurePanel = ui.TitledCard("ShurePanel", root, Layout.PopUp.Confirmation, TextId.ShureTitle);
        // The shared handler works here because the row is ClosedByX and has no Closing step: the
        // panel is simply hidden.
        ui.CornerCloseButton("ShureXBttn", sure, m.OnClickXBttn);
        m.ShureText = ui.Text("ShureText", sure, 0, 0.15f, 4.2f, 1.5f, "", 0.32f, Palette.Gold);
        m.ShureText.Rich = m.ShureText.Wrap = true;
        m.YesBttn = ui.Button("YesBttn", sure, -1.15f, -1.1f, 1.9f, 0.8f, Palette.Green, 0.22f, m.OnClickYesButton);
        // Starts in English from the text table, not through Fixed; another language must be set
        // through this field.
        m.YesBttnText = ui.Text("YesBttnText", m.YesBttn, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintYes).En, 0.36f, Palette.Backdrop);
        var no = ui.Button("NoBttn", sure, 1.15f, -1.1f, 1.9f, 0.8f, Palette.PanelLight, 0.22f, m.OnClickNoBttn);
        m.NoBttnText = ui.Text("NoBttnText", no, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintNo).En, 0.36f);
    }
}
