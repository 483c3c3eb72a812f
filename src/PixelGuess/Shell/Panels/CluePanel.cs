/*
 * Creates the clue card, whose sentence is filled in later through m.ClueText; CluePopUp opens and
 * closes it.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The clue hint's sentence.</summary>
static class CluePanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var clue = m.CluePanel = ui.TitledCard("CluePanel", root, Layout.PopUp.Clue, TextId.ClueTitle);
        // Shares the lower button's handler, because CluePopUp is not ClosedByX and OnClickXBttn
        // would skip it.
        ui.CornerCloseButton("ClueXBttn", clue, m.OnClickClueCloseBttn);
        m.ClueText = ui.Text("ClueText", clue, 0, 0.1f, 4.3f, 2.7f, "", 0.28f);
        m.ClueText.Wrap = true;
        var closeClue = ui.Button("ClueCloseBttn", clue, 0, -1.7f, 2.6f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickClueCloseBttn);
        ui.Fixed(ui.Text("ClueCloseText", closeClue, 0, 0, 2.6f, 0.75f, "", 0.32f), TextId.HintClose);
    }
}
