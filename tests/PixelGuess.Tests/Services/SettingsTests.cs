/*
 * Checks the settings panel: its labels, language list, switches, sign-in buttons and behaviour
 * without a sound device, and whether panels fit their bounds. CountingStore wraps a memory store
 * so that tests can tell how often a key was written and decode what was saved. The tests step the
 * host by a little over three seconds where a write may be held by the cooldown. PanelFitTests
 * works on node geometry alone, turning nodes into world rectangles with Box.
 */
using PixelGuess.Engine.Scene;
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Services;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

/// <summary>A memory store that counts the writes of each key.</summary>
public sealed class CountingStore : IKeyValueStore
{
    public MemoryKeyValueStore Inner { get; } = new();

    public Dictionary<string, int> Writes { get; } = [];

    /// <summary>
    /// A key that was never written counts as 0.
    /// </summary>
    public int WritesOf(string key) => Writes.GetValueOrDefault(key);

    public bool HasKey(string key) => Inner.HasKey(key);

    public string? GetString(string key) => Inner.GetString(key);

    /// <summary>
    /// Only this method raises a count. Deleting keys leaves the counts as they are, so tests
    /// compare against a number taken beforehand.
    /// </summary>
    public void SetString(string key, string value)
    {
        Writes[key] = WritesOf(key) + 1;
        Inner.SetString(key, value);
    }

    public void DeleteKey(string key) => Inner.DeleteKey(key);

    public void DeleteAll() => Inner.DeleteAll();

    /// <summary>
    /// Decodes the stored text anew at each read, so it shows what was really written and not the
    /// live object. It throws if the text cannot be decoded, which fails the test at that point.
    /// </summary>
    public SaveGameToJson Game => SaveCodec.TryReadGame(GetString("SG"), out var game, out _) ? game : throw new InvalidDataException("no SG");

    /// <summary>
    /// Works like Game, but the player data under SP is read by the hex decoder.
    /// </summary>
    public SavePlayerToJson Player => SaveCodec.TryReadPlayerHex(GetString("SP"), out var p, out _) ? p : throw new InvalidDataException("no SP");
}

public class SettingsTests
{
    /// <summary>
    /// The two label lists below are compared with these names position by position, so a change to
    /// one needs the same change in the other two.
    /// </summary>
    static readonly string[] LabelNames =
    [
        "SettingsTxt", "PrivacyPolicyBttnText", "ResetBttnText", "SignInBttnSText", "RateUsBttnText",
        "MoreAppsBttnText", "SoundsText", "VibrationText", "LanguageText",
    ];

    static readonly string[] EnglishLabels =
        ["Settings", "Privacy Policy", "Reset progress", "Sign In", "Rate Us", "More Apps", "Sounds", "Vibration", "Language"];

    static readonly string[] RussianLabels =
        ["Настройки", "Политика Конфиденциальности", "Сбросить Прогресс", "Авторизация", "Оцените Нас", "Другие Игры", "Звуки", "Вибрация", "Язык"];

    [Theory]
    [InlineData("en", 0)]
    [InlineData("ru", 1)]
    public void The_panel_opens_with_every_label_in_the_current_language(string language, int dropdown)
    {
        var host = Play.Started(language: language);
        host.Tap("SettingsBttn");

        var m = host.Main;
        Assert.True(m.SettingsIsOpen);
        Assert.False(m.MenuIsOpen);
        Assert.False(host.Find("MainMenuPan").ActiveSelf);
        Assert.False(host.Find("SettingsBttn").ActiveSelf);
        Assert.True(host.Find("BackBttn").ActiveSelf);
        // Opening the panel recolours the back button; the red part is compared to three decimals.
        // Closing the panel has to bring Palette.Red back.
        Assert.Equal(0.138f, host.Find("BackBttn").Image!.Color.R, 3);
        Assert.Equal(dropdown, m.LangSwitch.Value);
        Assert.Equal(host.Engine.AppVersion, m.VersionText.Text);
        Assert.Equal(language == "ru" ? RussianLabels : EnglishLabels, LabelNames.Select(n => host.Find(n).Label!.Text));
    }

    [Fact]
    public void Picking_the_other_language_applies_it_in_the_same_frame_loop_once_and_writes_it_once()
    {
        var store = new CountingStore();
        var host = Play.Started(store: store);
        // Lets the cooldown from the start run out, so the language change can be written at once
        // and the count rises by one right after the tap.
        host.StepFor(3.1f);
        host.Tap("SettingsBttn");
        var before = store.WritesOf("SG");

        host.Tap("LangSwitch");
        Assert.Equal("ru", host.Main.SaveGameData.Language);
        Assert.Equal(RussianLabels, LabelNames.Select(n => host.Find(n).Label!.Text));
        Assert.Equal("ИГРАТЬ", host.Find("PlayText").Label!.Text);
        Assert.Equal(before + 1, store.WritesOf("SG"));
        Assert.Equal("ru", store.Game.Language);

        // Time for a delayed duplicate to show up: the count must not rise again.
        host.StepFor(4f);
        Assert.Equal(before + 1, store.WritesOf("SG"));

        host.Tap("LangSwitch");
        Assert.Equal("en", host.Main.SaveGameData.Language);
        Assert.Equal(EnglishLabels, LabelNames.Select(n => host.Find(n).Label!.Text));
        host.StepFor(3.1f);
        Assert.Equal("en", store.Game.Language);
    }

    [Fact]
    public void An_unknown_language_leaves_the_labels_as_they_were()
    {
        var host = Play.Started(language: "ru");
        host.Tap("SettingsBttn");
        host.Back();
        // Neither the code "de" nor list entry 5 is a known language. Opening the panel must keep
        // the Russian labels and must not replace the stored code with a known one.
        host.Main.SaveGameData.Language = "de";
        host.Main.LangSwitch.Value = 5;
        host.Tap("SettingsBttn");
        host.StepFor(0.2f);
        Assert.Equal("Язык", host.Find("LanguageText").Label!.Text);
        Assert.Equal("de", host.Main.SaveGameData.Language);
    }

    [Theory]
    [InlineData("SoundSwitch")]
    [InlineData("VibrationSwitch")]
    public void A_switch_toggles_its_flag_and_slider_and_no_write_is_lost_to_the_cooldown(string name)
    {
        var store = new CountingStore();
        var host = Play.Started(store: store);
        host.Tap("SettingsBttn");
        // Picks the flag by switch name, so the same check serves the live data and the decoded
        // save.
        bool Flag(SaveGameToJson g) => name == "SoundSwitch" ? g.Sound : g.Vibration;
        var slider = host.Find(name).Slider!;
        Assert.Equal(1f, slider.Value);

        host.Tap(name);
        Assert.False(Flag(host.Main.SaveGameData));
        Assert.Equal(0f, slider.Value);
        // One second is still within the cooldown. The two taps go on and off again, so the value
        // to reach the store is the last one, off.
        host.StepFor(1f);
        host.Tap(name);
        host.Tap(name);
        Assert.False(Flag(host.Main.SaveGameData));
        Assert.Equal(0f, slider.Value);

        host.StepFor(3.1f);
        Assert.False(Flag(store.Game));
        host.Tap(name);
        host.StepFor(3.1f); // held by the cooldown that the write at its end started, then written
        Assert.True(Flag(store.Game));
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>Ways of play that make sounds, and the sounds each makes while the switch is on.</summary>
    static readonly Dictionary<string, (Action<HeadlessHost> Play, string[] Sounds)> Sounding = new()
    {
        ["a right answer"] = (host => host.Solve().StepFor(1f), ["sounds/click", "sounds/great", "sounds/tick", "sounds/x2"]),
        ["a letter given back"] = (host => { host.Type("R"); host.Tap("LetterPoles[0]"); }, ["sounds/click", "sounds/pop"]),
        ["a wrong answer"] = (host => { host.Type("QWZK"); host.StepFor(0.5f); }, ["sounds/click", "sounds/wrong"]),
        ["a level unlocked"] = (host => { host.Solve().Back(); host.StepFor(0.5f); host.OpenQuiz(1).Solve(); }, ["sounds/unlock"]),
    };

    /// <summary>
    /// Pairs each way of playing with the switch on and off. The cases carry the key, and the test
    /// looks up the action and its sounds in Sounding.
    /// </summary>
    public static TheoryData<string, bool> SoundCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var play in Sounding.Keys)
        {
            cases.Add(play, true);
            cases.Add(play, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SoundCases))]
    public void Sounds_play_only_while_the_sound_switch_is_on_and_vibration_changes_nothing_else(string play, bool soundOn)
    {
        // Level 2 opens at 80 % of 2 quizzes, 1.6 rounded: the second right answer.
        var host = Play.Started(TestCatalogue.Create(2, 3));
        host.Tap("SettingsBttn");
        host.Tap("VibrationSwitch");
        if (!soundOn)
            host.Tap("SoundSwitch");
        host.Back();
        host.OpenLevel(0).OpenQuiz(0);
        // Drops the sounds of getting to the quiz, so that only the play itself is judged.
        host.Audio.Played.Clear();

        var (act, sounds) = Sounding[play];
        act(host);

        // With the switch on, the listed sounds must be among those played and others are allowed.
        // With it off, a single sound fails the test.
        if (soundOn)
            Assert.All(sounds, sound => Assert.Contains(sound, host.Audio.Played));
        else
            Assert.Empty(host.Audio.Played);
    }

    [Theory]
    [InlineData(false, "NotConnected")]
    [InlineData(true, "Connected")]
    public void Opening_the_panel_checks_the_connection_for_both_sign_in_buttons(bool online, string logged)
    {
        var host = Play.Started();
        // Starts from the opposite connection state, so the buttons can only end up right if
        // opening the panel checks again.
        host.Web.Online = !online;
        host.Back();
        host.Step();
        host.Web.Online = online;
        var requests = host.Web.Requested.Count;

        host.Tap("SettingsBttn");
        host.Step();

        // Exactly one more request: a single check serves both sign-in buttons.
        Assert.Equal(requests + 1, host.Web.Requested.Count);
        Assert.Equal(online, host.Find("SignInBttnS").Button!.Interactable);
        Assert.Equal(online, host.Find("SignInBttnM").Button!.Interactable);
        Assert.Equal(logged, host.Log.Lines[^1]);
        // Counted before the tap, because a sign-in may already have been tried at the start.
        // Offline the count must stay the same; online it rises by one.
        var signIns = host.GamesService.Calls.Count(c => c == "signin");
        host.Tap("SignInBttnS");
        Assert.Equal(signIns + (online ? 1 : 0), host.GamesService.Calls.Count(c => c == "signin"));
    }

    [Fact]
    public void Back_closes_the_panel_to_the_main_menu_with_the_red_back_button_hidden()
    {
        var host = Play.Started();
        host.Tap("SettingsBttn");
        host.Back();

        Assert.True(host.Main.MenuIsOpen);
        Assert.False(host.Main.SettingsIsOpen);
        Assert.False(host.Find("SettingsPan").ActiveSelf);
        Assert.False(host.Find("SettingsTxt").ActiveSelf);
        Assert.False(host.Find("BackBttn").ActiveSelf);
        // The colour matters even while the button is hidden, since the next screen to show it
        // would otherwise get the settings' tint.
        Assert.Equal(Palette.Red, host.Find("BackBttn").Image!.Color);
    }

    [Theory]
    [InlineData("en", "Sounds: no sound device")]
    [InlineData("ru", "Звуки: нет звукового устройства")]
    public void Without_a_sound_device_the_sound_switch_says_so_shows_off_and_keeps_the_setting(string language, string label)
    {
        var host = Play.Started(language: language);
        // Set before the panel opens, because the label and the switch are filled in on opening.
        host.Audio.HasDevice = false;
        host.Tap("SettingsBttn");
        var m = host.Main;
        Assert.Equal(label, m.SoundsText.Text);
        Assert.Equal(0f, m.SoundSwitch.Value);
        Assert.False(host.Find("SoundSwitch").Button!.Interactable);
        // The handler is called directly, as a disabled button takes no tap. The slider shows 0,
        // but the saved setting must stay on for when a device is present.
        m.OnClickSoundBttn();
        Assert.True(m.SaveGameData.Sound);

        // The other language keeps saying it.
        m.LangSwitch.Value = language == "en" ? 1 : 0;
        host.Step();
        Assert.Contains(language == "en" ? "нет звукового" : "no sound device", m.SoundsText.Text);
    }
}

public class PanelFitTests
{
    [Theory]
    [InlineData("SettingsCard")]
    [InlineData("ResetShurePan")]
    [InlineData("FeedbackNotifPan")]
    [InlineData("PrivacyPolicyPan")]
    [InlineData("PrivacyAcceptionPan")]
    public void Every_box_of_a_panel_lies_inside_it(string name)
    {
        var host = Play.Started();
        var panel = host.Find(name);
        // The panel is never opened here, so its scale is set to one to measure it at full size
        // and not at whatever scale it has while closed.
        panel.LocalScale = System.Numerics.Vector3.One;
        var (centre, half) = Box(panel);
        // Nodes without width or height cover no area and are left out.
        foreach (var node in Descendants(panel).Where(n => n.Size.X > 0 && n.Size.Y > 0))
        {
            var (c, h) = Box(node);
            // The margin of 1e-4 absorbs rounding, so a child exactly as large as its panel
            // passes.
            Assert.True(c.X - h.X >= centre.X - half.X - 1e-4 && c.X + h.X <= centre.X + half.X + 1e-4
                && c.Y - h.Y >= centre.Y - half.Y - 1e-4 && c.Y + h.Y <= centre.Y + half.Y + 1e-4,
                $"{node.Name} runs outside {name}");
        }
    }

    [Fact]
    public void The_settings_panel_stays_in_the_view_under_the_top_bar()
    {
        var host = Play.Started();
        foreach (var node in host.Find("SettingsPan").Children.Where(n => n.Name != "SettingsTxt"))
        {
            var (c, h) = Box(node);
            // The upright 540 by 960 view is 10 units high, so half its width is 5 x 540 / 960 =
            // 2.8125.
            Assert.InRange(c.X - h.X, -2.8125f, 2.8125f);
            Assert.InRange(c.X + h.X, -2.8125f, 2.8125f);
            // The upper edge may reach 4.58 - 0.33 = 4.25 at most, which keeps the space above for
            // the top bar. SettingsTxt is excluded from the loop.
            Assert.InRange(c.Y + h.Y, -5f, 4.58f - 0.33f);
            Assert.InRange(c.Y - h.Y, -5f, 5f);
        }
    }

    /// <summary>
    /// Gives the centre and half extents in world units, without regard to rotation. Abs keeps a
    /// mirrored node's extent positive: a width of 4 at scale -0.5 gives a half width of 1.
    /// </summary>
    static (System.Numerics.Vector2 Centre, System.Numerics.Vector2 Half) Box(Node node)
    {
        var p = node.Position;
        var s = node.WorldScale;
        return (new(p.X, p.Y), new(node.Size.X * MathF.Abs(s.X) / 2f, node.Size.Y * MathF.Abs(s.Y) / 2f));
    }

    /// <summary>
    /// Walks depth first, giving a parent before its children and leaving out the starting node
    /// itself.
    /// </summary>
    static IEnumerable<Node> Descendants(Node node)
    {
        foreach (var child in node.Children)
        {
            // A scroll view's content moves inside its viewport, which clips it.
            if (child is ScrollView)
            {
                yield return child;
                continue;
            }
            yield return child;
            foreach (var d in Descendants(child))
                yield return d;
        }
    }
}
