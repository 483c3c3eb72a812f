/*
 * Builds the reset question as a card with two inner panels, one for what is lost and one for what
 * is kept, followed by YES, NO and a cross. The seven labels are made empty, gathered into one
 * array in MainScript and then given their English wording by index. YES is wired straight to the
 * reset itself, with no further question in between.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The reset question over the settings: what goes, what stays, YES and NO.</summary>
static class ResetPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.ResetShurePan = ui.Card("ResetShurePan", root, Layout.PopUp.Reset);
        var title = ui.Text("ResetShureText[0]", pan, -0.25f, 2.55f, 4.1f, 0.6f, "", 0.36f);
        var reset = ui.Panel("ResetListPan", pan, 0, 0.75f, 4.6f, 2.5f, Palette.PanelLight, 0.2f);
        var heading1 = Line(ui, "ResetShureText[1]", reset, 0.85f, 0.3f, Palette.Gold);
        var entry1 = Line(ui, "ResetShureText[2]", reset, 0.3f, 0.27f, Palette.Text);
        var entry2 = Line(ui, "ResetShureText[3]", reset, -0.2f, 0.27f, Palette.Text);
        var entry3 = Line(ui, "ResetShureText[4]", reset, -0.7f, 0.27f, Palette.Text);
        var keep = ui.Panel("ResetKeepPan", pan, 0, -1.15f, 4.6f, 1.1f, Palette.PanelLight, 0.2f);
        var heading2 = Line(ui, "ResetShureText[5]", keep, 0.22f, 0.3f, Palette.Gold);
        var entry4 = Line(ui, "ResetShureText[6]", keep, -0.26f, 0.27f, Palette.Text);
        // The order must match MainScript.ResetQuestionTexts, which is read with the same index:
        // entry 5 is the heading of the kept part. A label added here needs a text there, or the
        // loop runs past the end of that list.
        m.ResetShureText = [title, heading1, entry1, entry2, entry3, heading2, entry4];
        for (var i = 0; i < m.ResetShureText.Length; i++)
        {
            m.ResetShureText[i].Rich = true;
            m.ResetShureText[i].Text = TextTable.Of(MainScript.ResetQuestionTexts[i]).En;
        }

        var yes = ui.Button("ResetYesBttn", pan, -1.2f, -2.45f, 2.2f, 0.85f, Palette.Red, 0.24f, m.ResetProgressS);
        m.ResetYesBttnText = ui.Text("ResetYesBttnText", yes, 0, 0, 2.1f, 0.85f, TextTable.Of(TextId.ResetYes).En, 0.34f, Rgba.White);
        // NO and the cross use the same handlers as the hint confirmation, so a change to either
        // handler affects both pop-ups.
        var no = ui.Button("ResetNoBttn", pan, 1.2f, -2.45f, 2.2f, 0.85f, Palette.Green, 0.24f, m.OnClickNoBttn);
        m.ResetNoBttnText = ui.Text("ResetNoBttnText", no, 0, 0, 2.1f, 0.85f, TextTable.Of(TextId.ResetNo).En, 0.34f, Palette.Backdrop);
        ui.CloseButton("ResetXBttn", pan, 2.15f, 2.75f, Layout.PopUp.Close, m.OnClickXBttn);
    }

    /// <summary>
    /// The height y is measured from the centre of the parent panel, not of the card, so moving a
    /// panel carries its lines along.
    /// </summary>
    static Label Line(SceneBuilder ui, string name, Node parent, float y, float size, Rgba color) =>
        ui.Text(name, parent, 0, y, 4.2f, 0.45f, "", size, color, TextAlign.Left);
}
