/*
 * Builds the settings screen as a hidden node tree under the given root and hands its labels,
 * switches and sign-in button to the controller's fields. Build lays out a card with three rows, a
 * column of buttons beneath it and a version line, using the private helpers for each repeated
 * shape. Captions start empty and are filled in English by one loop at the end, once all the
 * labels exist. SceneBuilder refuses a name it already holds, so Build can run once per builder.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The settings: a card of language, sounds and vibration, then a column of buttons and the version.</summary>
static class SettingsPanel
{
    const float ButtonWidth = Layout.Settings.ButtonWidth;
    const float LabelSize = Layout.Settings.LabelSize;

    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var settings = m.SettingsPan = ui.Named(new Node("SettingsPan"), root);
        settings.Hide();
        m.SettingsTxt = ui.Add(new Node("SettingsTxt"), settings, Layout.TopBar.TitleX, Layout.TopBar.Y, Layout.TopBar.TitleWidth, 0.6f);
        m.Arrangement.Place(m.SettingsTxt, Layout.TopBar.Title);
        m.SettingsText = m.SettingsTxt.Label = new Label { FontSize = Layout.TopBar.TitleSize, Color = Palette.Text };

        var card = ui.Panel("SettingsCard", settings, Layout.Settings.Card, Palette.Panel, 0.22f);
        m.LanguageText = SettingLabel(ui, "LanguageText", card, 0.9f);
        var lang = ui.Add(new Node("LangSwitch"), card, 1.25f, 0.9f, 2.2f, 0.64f);
        lang.Image = new Image { Color = Palette.PanelLight, CornerRadius = 0.18f };
        lang.BlocksTaps = true;
        lang.Dropdown = new Dropdown();
        // The order sets the option index: 0 is English, 1 is Русский.
        lang.Dropdown.Options.AddRange(["English", "Русский"]);
        lang.Label = new Label { FontSize = 0.28f, Color = Palette.Text };
        m.LangSwitch = lang.Dropdown;

        m.SoundsText = SettingLabel(ui, "SoundsText", card, 0f);
        m.SoundSwitch = Switch(ui, "SoundSwitch", card, 0f, m.OnClickSoundBttn);
        // Switch returns the slider, not the node that carries it, so the node is fetched by its
        // registered name. The lookup must follow the Switch call, which registers that name.
        m.SoundSwitchBttn = ui.Names["SoundSwitch"];
        m.VibrationText = SettingLabel(ui, "VibrationText", card, -0.9f);
        m.VibrationSwitch = Switch(ui, "VibrationSwitch", card, -0.9f, m.OnClickVibrationBttn);

        m.SignInBttnS = SettingsButton(ui, "SignInBttnS", settings, 0.75f, Palette.PanelLight, m.OnClickSignInBttn, out m.SignInText);
        SettingsButton(ui, "RateUsBttn", settings, -0.2f, Palette.PanelLight, m.OnClickRateBttn, out m.RateUsText);
        SettingsButton(ui, "MoreAppsBttn", settings, -1.15f, Palette.PanelLight, m.OnClickMoreAppsBttn, out m.MoreAppsBttnText);
        SettingsButton(ui, "PrivacyPolicyBttn", settings, -2.1f, Palette.PanelLight, m.OnClickPrivacyBttn, out m.PrivacyPolicyBttnText);
        SettingsButton(ui, "ResetBttn", settings, -3.25f, Palette.Red, m.OnClickResetBttn, out m.ResetBttnText);
        m.VersionText = ui.Text("VersionText", settings, 0, -4.45f, 5f, 0.3f, "", 0.22f, Palette.MutedText);

        // Written in the current language whenever the panel opens; English until then.
        var labels = new[]
        {
            m.SettingsText, m.PrivacyPolicyBttnText, m.ResetBttnText, m.SignInText, m.RateUsText,
            m.MoreAppsBttnText, m.SoundsText, m.VibrationText, m.LanguageText,
        };
        // Pairs labels and texts by index alone, so a new label must take the same place in both
        // lists. These labels do not go through ui.Fixed, so the builder's list of fixed texts
        // does not hold them. VersionText is not among them and stays empty here.
        for (var i = 0; i < labels.Length; i++)
            labels[i].Text = TextTable.Of(MainScript.SettingsLabelTexts[i]).En;
    }

    static Label SettingLabel(SceneBuilder ui, string name, Node card, float y) =>
        ui.Text(name, card, -1.05f, y, 2.5f, 0.6f, "", LabelSize, Palette.Text, TextAlign.Left);

    /// <summary>A switch: a slider showing 1 (on) or 0 (off) that takes taps as a button.</summary>
    static Slider Switch(SceneBuilder ui, string name, Node card, float y, Action onClick)
    {
        // One node holds both parts: the slider displays the state and the button receives the
        // tap. Nothing here links them, so the slider's value changes only when other code sets
        // it.
        var node = ui.Add(new Node(name), card, 1.65f, y, 1.2f, 0.5f);
        node.Slider = new Slider();
        node.Button = new Button { OnClick = onClick };
        return node.Slider;
    }

    static Node SettingsButton(SceneBuilder ui, string name, Node parent, float y, Rgba color, Action onClick, out Label caption)
    {
        var button = ui.Button(name, parent, 0, y, ButtonWidth, Layout.Settings.ButtonHeight, color, 0.2f, onClick);
        // The caption registers under the button's name plus "Text", so "ResetBttn" also takes
        // "ResetBttnText", and both names must be free. A red button gets white lettering, any
        // other colour the normal text colour.
        caption = ui.Text(name + "Text", button, 0, 0, ButtonWidth - 0.3f, Layout.Settings.ButtonHeight, "", LabelSize,
            color == Palette.Red ? Rgba.White : Palette.Text);
        return button;
    }
}
