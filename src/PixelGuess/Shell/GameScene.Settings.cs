/*
 * Builds the settings panel and the three panels connected with it, all hidden at first, and gives
 * m the nodes and labels it has to change later. Small helpers make the repeated pieces: labels,
 * switches, wide buttons and the lines of the reset question. Most captions get their English text
 * here and are kept on m so that they can be rewritten. The policy text is the exception: it
 * starts empty, and m.FitPolicyText must be called after it is written to size the label and the
 * scroll. Clicks go straight to m's handlers.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

// The settings panel, the reset question, the feedback request and the shipped privacy policy.
public sealed partial class GameScene
{
    /// <summary>
    /// Also the width of the card of switches, so the card and the buttons below it share their
    /// left and right edges.
    /// </summary>
    const float SettingsButtonWidth = 5.0f;
    const float SettingsButtonHeight = 0.78f;
    const float SettingsLabelSize = 0.28f;

    void BuildSettings(Node root)
    {
        var settings = m.SettingsPan = Named(new Node("SettingsPan"), root);
        settings.Hide();
        m.SettingsTxt = Named(new Node("SettingsTxt"), settings);
        Place(m.SettingsTxt, HeaderX, Layout.TopBar.Y, HeaderWidth, 0.6f);
        m.SettingsText = m.SettingsTxt.Label = new Label { FontSize = HeaderSize, Color = Palette.Text };

        // The card is 2.7 high and holds three rows at 0.9, 0 and -0.9, each the centre of an
        // equal third.
        var card = Panel("SettingsCard", settings, 0, 2.75f, SettingsButtonWidth, 2.7f, Palette.Panel, 0.22f);
        m.LanguageText = SettingLabel("LanguageText", card, 0.9f);
        var lang = Named(new Node("LangSwitch"), card);
        Place(lang, 1.25f, 0.9f, 2.2f, 0.64f);
        lang.Image = new Image { Color = Palette.PanelLight, CornerRadius = 0.18f };
        lang.BlocksTaps = true;
        lang.Dropdown = new Dropdown();
        // An option's index is its place in this list, so code that reads or sets the selection by
        // index depends on this order.
        lang.Dropdown.Options.AddRange(["English", "Русский"]);
        lang.Label = new Label { FontSize = 0.28f, Color = Palette.Text };
        m.LangSwitch = lang.Dropdown;

        m.SoundsText = SettingLabel("SoundsText", card, 0f);
        m.SoundSwitch = Switch("SoundSwitch", card, 0f, m.OnClickSoundBttn);
        // Switch returns the slider, so its node has to be fetched by name, after the call that
        // registers it.
        m.SoundSwitchBttn = names["SoundSwitch"];
        m.VibrationText = SettingLabel("VibrationText", card, -0.9f);
        m.VibrationSwitch = Switch("VibrationSwitch", card, -0.9f, m.OnClickVibrationBttn);

        // The first four buttons are 0.95 apart, which leaves 0.17 between them. The red reset
        // button is 1.15 below the last of them, set apart from the harmless ones.
        m.SignInBttnS = SettingsButton("SignInBttnS", settings, 0.75f, Palette.PanelLight, m.OnClickSignInBttn, out m.SignInText);
        SettingsButton("RateUsBttn", settings, -0.2f, Palette.PanelLight, m.OnClickRateBttn, out m.RateUsText);
        SettingsButton("MoreAppsBttn", settings, -1.15f, Palette.PanelLight, m.OnClickMoreAppsBttn, out m.MoreAppsBttnText);
        SettingsButton("PrivacyPolicyBttn", settings, -2.1f, Palette.PanelLight, m.OnClickPrivacyBttn, out m.PrivacyPolicyBttnText);
        SettingsButton("ResetBttn", settings, -3.25f, Palette.Red, m.OnClickResetBttn, out m.ResetBttnText);
        m.VersionText = Text("VersionText", settings, 0, -4.45f, 5f, 0.3f, "", 0.22f, Palette.MutedText);

        // Written in the current language whenever the panel opens; English until then.
        var labels = new[]
        {
            m.SettingsText, m.PrivacyPolicyBttnText, m.ResetBttnText, m.SignInText, m.RateUsText,
            m.MoreAppsBttnText, m.SoundsText, m.VibrationText, m.LanguageText,
        };
        // Label and text are paired by index alone, so the array above must keep the order of
        // MainScript.SettingsLabelTexts, and a new label needs an entry at the same place there.
        for (var i = 0; i < labels.Length; i++)
            labels[i].Text = TextTable.Of(MainScript.SettingsLabelTexts[i]).En;
    }

    /// <summary>
    /// Centre -1.05 and width 2.5 put the left edge at -2.3, 0.2 inside the card.
    /// </summary>
    Label SettingLabel(string name, Node card, float y) =>
        Text(name, card, -1.05f, y, 2.5f, 0.6f, "", SettingsLabelSize, Palette.Text, TextAlign.Left);

    /// <summary>A switch: a slider showing 1 (on) or 0 (off) that takes taps as a button.</summary>
    Slider Switch(string name, Node card, float y, Action onClick)
    {
        // The slider only shows the state and the button only calls onClick; nothing here connects
        // the two, so the handler has to move the slider itself.
        var node = Named(new Node(name), card);
        Place(node, 1.65f, y, 1.2f, 0.5f);
        node.Slider = new Slider();
        node.Button = new Button { OnClick = onClick };
        return node.Slider;
    }

    /// <summary>
    /// Returns the button's node for callers that need to keep it, and the caption through the out
    /// parameter. The caption is registered under the button's name with "Text" added.
    /// </summary>
    Node SettingsButton(string name, Node parent, float y, Rgba color, Action onClick, out Label caption)
    {
        var button = ButtonNode(name, parent, 0, y, SettingsButtonWidth, SettingsButtonHeight, color, 0.2f, onClick);
        // The caption is 0.3 narrower than the button, 0.15 on each side. It is white only on a
        // button of exactly Palette.Red.
        caption = Text(name + "Text", button, 0, 0, SettingsButtonWidth - 0.3f, SettingsButtonHeight, "", SettingsLabelSize,
            color == Palette.Red ? Rgba.White : Palette.Text);
        return button;
    }

    void BuildResetQuestion(Node root)
    {
        var pan = m.ResetShurePan = Panel("ResetShurePan", root, 0, 0.3f, 5.0f, 6.2f, Palette.Panel, 0.3f);
        pan.BlocksTaps = true;
        pan.Hide();
        // Shifted left to clear the close button: the title's box ends at x = 1.8 and the button
        // starts at 1.875.
        var title = Text("ResetShureText[0]", pan, -0.25f, 2.55f, 4.1f, 0.6f, "", 0.36f);
        var reset = Panel("ResetListPan", pan, 0, 0.75f, 4.6f, 2.5f, Palette.PanelLight, 0.2f);
        var heading1 = ResetLine("ResetShureText[1]", reset, 0.85f, 0.3f, Palette.Gold);
        var entry1 = ResetLine("ResetShureText[2]", reset, 0.3f, 0.27f, Palette.Text);
        var entry2 = ResetLine("ResetShureText[3]", reset, -0.2f, 0.27f, Palette.Text);
        var entry3 = ResetLine("ResetShureText[4]", reset, -0.7f, 0.27f, Palette.Text);
        var keep = Panel("ResetKeepPan", pan, 0, -1.15f, 4.6f, 1.1f, Palette.PanelLight, 0.2f);
        var heading2 = ResetLine("ResetShureText[5]", keep, 0.22f, 0.3f, Palette.Gold);
        var entry4 = ResetLine("ResetShureText[6]", keep, -0.26f, 0.27f, Palette.Text);
        // The order must match MainScript.ResetQuestionTexts, since the loop below pairs them by
        // index. The number in each node's name is the same index.
        m.ResetShureText = [title, heading1, entry1, entry2, entry3, heading2, entry4];
        for (var i = 0; i < m.ResetShureText.Length; i++)
        {
            m.ResetShureText[i].Rich = true;
            m.ResetShureText[i].Text = TextTable.Of(MainScript.ResetQuestionTexts[i]).En;
        }

        // This button calls the reset directly, with no further question in between. The other two
        // ways out of the panel, "no" and the cross, have handlers of their own.
        var yes = ButtonNode("ResetYesBttn", pan, -1.2f, -2.45f, 2.2f, 0.85f, Palette.Red, 0.24f, m.ResetProgressS);
        m.ResetYesBttnText = Text("ResetYesBttnText", yes, 0, 0, 2.1f, 0.85f, TextTable.Of(TextId.ResetYes).En, 0.34f, Rgba.White);
        var no = ButtonNode("ResetNoBttn", pan, 1.2f, -2.45f, 2.2f, 0.85f, Palette.Green, 0.24f, m.OnClickNoBttn);
        m.ResetNoBttnText = Text("ResetNoBttnText", no, 0, 0, 2.1f, 0.85f, TextTable.Of(TextId.ResetNo).En, 0.34f, Palette.Backdrop);
        var close = ButtonNode("ResetXBttn", pan, 2.15f, 2.75f, 0.55f, 0.55f, Palette.PanelLight, 0.27f, m.OnClickXBttn);
        Text("ResetXBttnText", close, 0, 0, 0.55f, 0.55f, "✕", 0.3f);
    }

    /// <summary>
    /// Left-aligned and 4.2 wide, so in the 4.6 wide boxes the text starts 0.2 from the edge.
    /// </summary>
    Label ResetLine(string name, Node parent, float y, float size, Rgba color) =>
        Text(name, parent, 0, y, 4.2f, 0.45f, "", size, color, TextAlign.Left);

    void BuildFeedbackRequest(Node root)
    {
        var pan = m.FeedbackNotifPan = Panel("FeedbackNotifPan", root, 0, 0.3f, 5.0f, 6.0f, Palette.Panel, 0.3f);
        pan.BlocksTaps = true;
        // Scaled to nothing in x and y as well as hidden, so showing the panel is not enough: its
        // scale must also be raised before anything can be seen.
        pan.LocalScale = new Vector3(0f, 0f, 1f);
        pan.Hide();
        var star = Panel("FeedbackStar", pan, 0, 2.3f, 0.9f, 0.9f, Palette.Gold);
        star.Image!.Sprite = "ui/star.pix";
        m.FeedbackNotifPanText = Text("FeedbackNotifPanText", pan, 0, 1.5f, 4.6f, 0.6f, TextTable.Of(TextId.FeedbackTitle).En, 0.4f);
        m.FeedbackNotifPanText.Rich = true;
        m.FeedbackNotifText = Text("FeedbackNotifText", pan, 0, 0.05f, 4.5f, 2.1f, TextTable.Of(TextId.FeedbackMessage).En, 0.27f, Palette.MutedText);
        m.FeedbackNotifText.Rich = true;
        m.FeedbackNotifText.Wrap = true;
        var sure = ButtonNode("FeedSureBttn", pan, 0, -1.5f, 4.4f, 0.8f, Palette.Green, 0.24f, m.OnClickFeedRateBttn);
        m.FeedSureBttnText = Text("FeedSureBttnText", sure, 0, 0, 4.2f, 0.8f, TextTable.Of(TextId.FeedSure).En, 0.34f, Palette.Backdrop);
        // The two lower buttons line up with the wide one above: centres at 1.13 either side and a
        // width of 2.14 put their outer edges at 2.2, half of 4.4, with 0.12 between them.
        var later = ButtonNode("FeedLaterBttn", pan, -1.13f, -2.4f, 2.14f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickFeedLaterBttn);
        m.FeedLaterBttnText = Text("FeedLaterBttnText", later, 0, 0, 2.0f, 0.75f, TextTable.Of(TextId.FeedLater).En, 0.3f);
        var no = ButtonNode("FeedNoBttn", pan, 1.13f, -2.4f, 2.14f, 0.75f, Palette.PanelLight, 0.22f, m.OnClickFeedNoBttn);
        m.FeedNoBttnText = Text("FeedNoBttnText", no, 0, 0, 2.0f, 0.75f, TextTable.Of(TextId.FeedNo).En, 0.3f);
    }

    void BuildPolicy(Node root)
    {
        // Far larger than the view but centred on it, so the children's positions still read as
        // places in the view.
        var pan = m.PrivacyPolicyPan = Panel("PrivacyPolicyPan", root, 0, 0f, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Panel);
        pan.BlocksTaps = true;
        pan.Hide();
        m.PrivacyPolicyTitle = Text("PrivacyPolicyTitle", pan, -0.3f, Layout.TopBar.Y, 4.3f, 0.6f, TextTable.Of(TextId.PolicyTitle).En, 0.36f);
        var close = ButtonNode("PolicyXBttn", pan, 2.35f, Layout.TopBar.Y, 0.6f, 0.6f, Palette.PanelLight, 0.3f, m.OnClickPolicyCloseBttn);
        Text("PolicyXBttnText", close, 0, 0, 0.6f, 0.6f, "✕", 0.32f);
        var scroll = m.PrivacyPolicyScroll = Named(new ScrollView("PrivacyPolicyScroll"), pan);
        Place(scroll, 0, -0.35f, 5.1f, 8.5f);
        // The height of 1 is provisional; FitPolicyText replaces it.
        var text = m.PrivacyPolicyText = Text("PrivacyPolicyText", scroll.Content, 0, 0, 4.7f, 1f, "", 0.26f, Palette.Text, TextAlign.Left);
        text.Wrap = true;
        // The label is as tall as its wrapped text, so the scroll reaches its end; the height is
        // worked out when the text is written.
        m.FitPolicyText = () =>
        {
            // Must use the same width as the label, 4.7, here and in the size below, or the line
            // count no longer fits the text. The added 0.4 is spare room.
            var height = WrappedHeight(text.Text, 4.7f, text.FontSize) + 0.4f;
            var node = scroll.Content.Find("PrivacyPolicyText")!;
            node.Size = new Vector2(4.7f, height);
            // Positions are centres, so half the height is taken off to hold the label's top 0.2
            // below the scroll's upper edge. With a scroll 8.5 high and a label of 10.4, y is 4.25
            // - 0.2 - 5.2 = -1.15.
            node.LocalPosition = new Vector3(0f, scroll.Size.Y / 2f - 0.2f - height / 2f, 0f);
            // The extra 0.4 covers the 0.2 above the text and the same below it.
            scroll.ContentHeight = height + 0.4f;
            scroll.ScrollTo(0f);
        };
    }

    /// <summary>A generous guess of a wrapped text's height, without the font: the renderer's lines are never more.</summary>
    static float WrappedHeight(string text, float width, float fontSize)
    {
        // For the policy this is 4.7 / (0.26 * 0.5), cut down to 36 characters. The minimum of 1
        // prevents a division by zero when the width is less than one character.
        var perLine = Math.Max(1, (int)(width / (fontSize * AverageCharWidth)));
        var lines = 0;
        // Each paragraph's length is divided by perLine and rounded up: at 36 a line, 36
        // characters take one line and 37 take two. An empty paragraph still counts as one, so
        // blank lines keep their height.
        foreach (var paragraph in text.Split('\n'))
            lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        return lines * fontSize;
    }

    /// <summary>Average advance of a letter as a share of the line height, a little above the fonts the game uses.</summary>
    const float AverageCharWidth = 0.5f;
}
