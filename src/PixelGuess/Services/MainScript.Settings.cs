using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess;

// The settings panel: its labels in both languages, the language, sound and vibration switches,
// the version and the sign-in button's connectivity.
public sealed partial class MainScript
{
    static readonly Rgba BackButtonGrey = new(0.138f, 0.138f, 0.138f, 1f);

    public Label SettingsText = null!;
    public Label PrivacyPolicyBttnText = null!;
    public Label ResetBttnText = null!;
    public Label SignInText = null!;
    public Label RateUsText = null!;
    public Label MoreAppsBttnText = null!;
    public Label SoundsText = null!;
    public Label VibrationText = null!;
    public Label LanguageText = null!;

    public Slider SoundSwitch = null!;

    /// <summary>The sound switch's button: it takes no taps while there is no sound device.</summary>
    public Node SoundSwitchBttn = null!;
    public Slider VibrationSwitch = null!;
    public Label VersionText = null!;

    /// <summary>The texts of <see cref="SettingsLabels"/>, in the same order.</summary>
    public static readonly TextId[] SettingsLabelTexts =
    [
        TextId.SettingsText, TextId.PrivacyPolicyBttnText, TextId.ResetBttnText, TextId.SignInText, TextId.RateUsText,
        TextId.MoreAppsBttnText, TextId.SoundsText, TextId.VibrationText, TextId.LanguageText,
    ];

    /// <summary>The settings labels in the order their texts are written.</summary>
    Label[] SettingsLabels =>
    [
        SettingsText, PrivacyPolicyBttnText, ResetBttnText, SignInText, RateUsText,
        MoreAppsBttnText, SoundsText, VibrationText, LanguageText,
    ];

    public void OnClickSettingsBttn()
    {
        WriteSettingsLabels(SaveGameData.Language);
        MainMenuPan.Hide();
        SettingsTxt.Show();
        SettingsBttn.Hide();
        SettingsPan.Show();
        BackBttn.Show();
        BackBttn.Image!.Color = BackButtonGrey;
        MenuIsOpen = false;
        SettingsIsOpen = true;
        VersionText.Text = Engine.AppVersion;
        ShowLanguageInDropdown();
        SoundSwitch.Value = SaveGameData.Sound ? 1f : 0f;
        VibrationSwitch.Value = SaveGameData.Vibration ? 1f : 0f;
        ShowSoundDevice(SaveGameData.Language);
        StartSequence(checkInternetConnection(SetSignInButtons));
    }

    /// <summary>
    /// Without a sound device the switch shows off, takes no taps and its label says why; the setting
    /// itself is kept for when a device is there again.
    /// </summary>
    void ShowSoundDevice(string language)
    {
        var heard = Engine.Audio.HasDevice;
        SoundSwitchBttn.Button!.Interactable = heard;
        if (heard)
            return;
        SoundSwitch.Value = 0f;
        if (TextTable.Of(TextId.NoSoundDevice).In(language) is { } text)
            SoundsText.Text = text;
    }

    public void OnClickSoundBttn()
    {
        if (!Engine.Audio.HasDevice)
            return;
        SaveGameData.Sound = !SaveGameData.Sound;
        SoundSwitch.Value = SaveGameData.Sound ? 1f : 0f;
        SaveGame();
    }

    /// <summary>Vibration is only kept and shown: the desktop never vibrates.</summary>
    public void OnClickVibrationBttn()
    {
        SaveGameData.Vibration = !SaveGameData.Vibration;
        VibrationSwitch.Value = SaveGameData.Vibration ? 1f : 0f;
        SaveGame();
    }

    void ShowLanguageInDropdown()
    {
        if (SaveGameData.Language == "en")
            LangSwitch.Value = 0;
        else if (SaveGameData.Language == "ru")
            LangSwitch.Value = 1;
    }

    /// <summary>The frame loop's language watch: a dropdown that disagrees with the language changes it, once.</summary>
    void WatchLanguage()
    {
        var chosen = LangSwitch.Value switch
        {
            0 => "en",
            1 => "ru",
            _ => null,
        };
        if (chosen is null || chosen == SaveGameData.Language)
            return;
        SaveGameData.Language = chosen;
        WriteSettingsLabels(chosen);
        ApplyLanguageTexts();
        SaveGame();
    }

    void WriteSettingsLabels(string language)
    {
        var labels = SettingsLabels;
        for (var i = 0; i < labels.Length; i++)
        {
            if (TextTable.Of(MainScript.SettingsLabelTexts[i]).In(language) is { } text)
                labels[i].Text = text;
        }
        ShowSoundDevice(language);
    }
}
