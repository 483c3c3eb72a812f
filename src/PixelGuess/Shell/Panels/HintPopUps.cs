/*
 * Builds four pop-ups under one root node: three titled cards and a full picture view. Build keeps
 * the panels and the labels whose wording can change in MainScript, whose handlers also answer the
 * buttons. It has to run before anything reads those fields. Captions that depend only on a text
 * id go through ui.Fixed instead and are not kept.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The pop-ups of buying a hint: the confirmation, the not-enough panel, the clue and the second picture.</summary>
static class HintPopUps
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var sure = m.ShurePanel = ui.TitledCard("ShurePanel", root, Layout.PopUp.Confirmation, TextId.ShureTitle);
        ui.CornerCloseButton("ShureXBttn", sure, m.OnClickXBttn);
        m.ShureText = ui.Text("ShureText", sure, 0, 0.15f, 4.2f, 1.5f, "", 0.32f, Palette.Gold);
        // Rich lets colour tags in the text take effect, and Wrap breaks a long sentence inside
        // the 4.2 wide box.
        m.ShureText.Rich = m.ShureText.Wrap = true;
        m.YesBttn = ui.Button("YesBttn", sure, -1.15f, -1.1f, 1.9f, 0.8f, Palette.Green, 0.22f, m.OnClickYesButton);
        // The caption starts in English straight from the table and its label is kept in m,
        // whereas OK below is tied to its text id by ui.Fixed.
        m.YesBttnText = ui.Text("YesBttnText", m.YesBttn, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintYes).En, 0.36f, Palette.Backdrop);
        var no = ui.Button("NoBttn", sure, 1.15f, -1.1f, 1.9f, 0.8f, Palette.PanelLight, 0.22f, m.OnClickNoBttn);
        m.NoBttnText = ui.Text("NoBttnText", no, 0, 0, 1.9f, 0.8f, TextTable.Of(TextId.HintNo).En, 0.36f);

        var notEnough = m.NotEnoughHPPanel = ui.TitledCard("NotEnoughHPPanel", root, Layout.PopUp.NotEnough, TextId.NotEnoughTitle);
        ui.CornerCloseButton("NotEnoughXBttn", notEnough, m.OnClickXBttn);
        m.NotEnoughHPText = ui.Text("NotEnoughHPText", notEnough, 0, 0.15f, 4.2f, 1.5f, "", 0.3f);
        m.NotEnoughHPText.Rich = m.NotEnoughHPText.Wrap = true;
        var ok = ui.Button("OkBttn", notEnough, 0, -1.1f, 2.6f, 0.8f, Palette.Green, 0.22f, m.OnClickOkBttn);
        ui.Fixed(ui.Text("OkBttnText", ok, 0, 0, 2.6f, 0.8f, "", 0.36f, Palette.Backdrop), TextId.HintOk);

        var clue = m.CluePanel = ui.TitledCard("CluePanel", root, Layout.PopUp.Clue, TextId.ClueTitle);
        ui.CornerCloseButton("ClueXBttn", clue, m.OnClickClueCloseBttn);
        m.ClueText = ui.Text("ClueText", clue, 0, 0.1f, 4.3f, 2.7f, "", 0.28f);
        m.ClueText.Wrap = true;
        // Shares its handler with the corner cross, so both ways of closing the clue do the same
        // work.
        var closeClue = ui.Button("ClueCloseBttn", clue, 0, -1.7f, 2.6f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickClueCloseBttn);
        ui.Fixed(ui.Text("ClueCloseText", closeClue, 0, 0, 2.6f, 0.75f, "", 0.32f), TextId.HintClose);

        // The picture hint: the quiz's second picture, as large as the view allows, over the backdrop.
        var area = Layout.PopUp.Picture;
        var view = m.ScreenshotView = ui.Add(new Node("ScreenshotView"), root, area);
        view.BlocksTaps = true;
        // The frame is 5.45 wide and the picture 5.2 on the same centre, which leaves a border of
        // 0.125 on each side.
        ui.Panel("ScreenshotFrame", view, 0, -0.3f, 5.45f, 5.45f, Palette.PanelLight, 0.2f);
        m.ScreenshotImg = ui.Panel("ScreenshotImg", view, 0, -0.3f, 5.2f, 5.2f, Rgba.White).Image!;
        ui.CloseButton("ScreenshotCloseBttn", view, 2.35f, 2.85f, Layout.PopUp.LargeClose, m.OnClickScreenshotCloseBttn, "ScreenshotCloseText");
        view.Hide();
    }
}
