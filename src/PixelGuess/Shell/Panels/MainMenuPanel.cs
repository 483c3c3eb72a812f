/*
 * Builds the main menu under its own node and keeps in MainScript what changes later: the progress
 * texts and bar, and the sign-in button. Fixed captions are tied to text ids through ui.Fixed and
 * need no field. ServiceButton makes the three buttons of the lower row, and DailyScreenPanels
 * adds the daily button to the same menu node.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The main menu: the title, PLAY, the overall progress and the row of service buttons.</summary>
static class MainMenuPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var menu = m.MainMenuPan = ui.Named(new Node("MainMenuPan"), root);
        var title = ui.Text("Title", menu, 0, 3.05f, 5.2f, 0.9f, "<color=#9AC76E>Pixel</color>Guess", 0.8f);
        // Without Rich the colour tags in the title would show as plain characters.
        title.Rich = true;
        ui.Fixed(ui.Text("Subtitle", menu, 0, 2.35f, 5.2f, 0.4f, "", 0.26f, Palette.MutedText), TextId.Subtitle);
        var play = ui.Button("PlayBttn", menu, 0, 0.95f, 3.4f, 1.1f, Palette.Green, 0.3f, m.OnClickPlayBttn);
        ui.Fixed(ui.Text("PlayText", play, 0, 0, 3.4f, 1.1f, "", 0.5f, Palette.Backdrop), TextId.Play);

        var progress = ui.Panel("ProgressPan", menu, 0, -0.85f, 4.8f, 1.6f, Palette.Panel, 0.22f);
        ui.Fixed(ui.Text("ProgressTitle", progress, -0.35f, 0.42f, 3.7f, 0.4f, "", 0.28f, Palette.MutedText, TextAlign.Left),
            TextId.OverallProgress);
        // "0%" here and "0/0" below are only starting values, replaced through the labels kept in
        // m.
        m.PercentOfProgressText = ui.Text("PercentOfProgressText", progress, 1.6f, 0.42f, 1.2f, 0.45f, "0%", 0.36f, Palette.Green, TextAlign.Right);
        ui.Panel("AllProgressBarBack", progress, 0, -0.08f, 4.2f, 0.2f, Palette.Backdrop, 0.1f);
        m.AllProgressBar = ui.Panel("AllProgressBar", progress, 0, -0.08f, 4.2f, 0.2f, Palette.Green, 0.1f).Image!;
        m.AllProgressText = ui.Text("AllProgressText", progress, 0, -0.48f, 4.2f, 0.4f, "0/0", 0.28f);

        // One height for the whole row. The buttons stand 1.65 apart and are 1.55 wide, which
        // leaves a gap of 0.1.
        const float row = -2.75f;
        m.SignInBttnM = ServiceButton(ui, menu, "SignInBttnM", "SignInMText", -1.65f, row, m.OnClickSignInBttn, TextId.SignIn);
        ServiceButton(ui, menu, "RatingBttn", "RatingText", 0, row, m.OnClickRatingBttn, TextId.Leaders);
        ServiceButton(ui, menu, "AchievemensBttn", "AchievemensText", 1.65f, row, m.OnClickAchievemensBttn, TextId.Awards);
        DailyScreenPanels.BuildButton(ui, m, menu);

        // Two lines of the developer's character test, shown in a development build only.
        var dev0 = ui.Named(new Node("CharsTestT[0]"), root);
        // Both lines hang from root and not from the menu node, so hiding the menu does not hide
        // them.
        var dev1 = ui.Named(new Node("CharsTestT[1]"), root);
        SceneBuilder.Place(dev0, 0, -4.6f, 5.4f, 0.3f);
        SceneBuilder.Place(dev1, 0, -4.85f, 5.4f, 0.3f);
        dev0.Label = new Label { FontSize = 0.22f, Color = Palette.Gold };
        dev1.Label = new Label { FontSize = 0.22f, Color = Palette.Gold };
        // The order follows the index in the node names, the upper line first.
        m.CharsTestT = [dev0, dev1];
    }

    /// <summary>
    /// The caption parameter is the name of the text node; the words shown come from the text id.
    /// The node is returned for callers that need to keep it, as sign-in does.
    /// </summary>
    static Node ServiceButton(SceneBuilder ui, Node menu, string name, string caption, float x, float y, Action onClick, TextId text)
    {
        var button = ui.Button(name, menu, x, y, 1.55f, 0.85f, Palette.PanelLight, 0.2f, onClick);
        ui.Fixed(ui.Text(caption, button, 0, 0, 1.5f, 0.8f, "", 0.24f), text);
        return button;
    }
}
