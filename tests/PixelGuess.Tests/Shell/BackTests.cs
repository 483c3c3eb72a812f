/*
 * Checks what the Back action does on the game's screens and pop-ups by driving a headless host. A
 * test takes a host from Play.Started, reaches a state by taps and opener helpers or by setting
 * flags by hand, calls Back, and then compares the open flags on host.Main with the ActiveSelf
 * state of the panels. Time moves through StepFor, so an assertion placed straight after Back sees
 * only what changes at once, and one placed after a step also sees the closing work. Overlapping
 * feeds short step scripts to Do, and the Screens table then shows which single screen is left
 * open.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

public class BackTests
{
    [Fact]
    public void On_the_main_menu_back_only_refreshes_progress_and_saves_the_player()
    {
        var host = Play.Started();
        host.Main.SavePlayerData.GuessedLogos = 3;
        // With the saved player removed first, finding the key again after Back proves that a new
        // save was written.
        host.Store.DeleteKey("SP");
        // 3.1 seconds outlasts the 3-second save cooldown, so the save made by Back is not held
        // over.
        host.StepFor(3.1f);
        host.Back();
        Assert.True(host.Main.MenuIsOpen);
        // The count was written straight into the field above with no refresh call, so the 3
        // reaches the text through the refresh that Back makes.
        Assert.Equal("3/33", host.Main.AllProgressText.Text);
        Assert.True(host.Store.HasKey("SP"));
    }

    [Fact]
    public void Each_screen_returns_to_its_parent()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        // No time step follows this call, so the flag, the game panel and the letter poles must
        // all have changed by the time Back returns.
        host.Back();
        Assert.True(host.Main.LevelIsOpen);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.All(host.Main.LetterPoles, p => Assert.False(p.ActiveSelf));
        // Half a second lets the work begun by leaving the quiz run out before the next Back is
        // judged on its own.
        host.StepFor(0.5f);

        host.Back();
        Assert.True(host.Main.ChLevelsIsOpen);
        Assert.False(host.Find("LogosPan").ActiveSelf);
        Assert.False(host.Main.LogosCells[0].ActiveSelf);

        host.Back();
        Assert.True(host.Main.MenuIsOpen);
        Assert.True(host.Find("MainMenuPan").ActiveSelf);
        Assert.False(host.Find("BackBttn").ActiveSelf);
        Assert.True(host.Find("SettingsBttn").ActiveSelf);
        // Counts the web requests of the whole walk: opening the level and the quiz and going back
        // three times must leave exactly two.
        Assert.Equal(2, host.Web.Requested.Count);
    }

    [Fact]
    public void The_result_panel_returns_to_the_level_screen_with_the_board_reset()
    {
        var host = Play.Started().OpenLevel(0);
        host.OpenQuiz(2).Solve(); // ROBO_CITY:_2 has a glyph
        Assert.True(host.Main.GreatIsOpen);
        // The reference is taken before Back, because the test needs this very object afterwards
        // to see that it was destroyed and not just dropped from the list.
        var glyph = host.Main.Chars[0];
        host.Back();
        Assert.True(host.Main.LevelIsOpen);
        Assert.False(host.Main.GreatIsOpen);
        Assert.True(glyph.Destroyed);
        Assert.Equal("0", host.Main.GreatHPText.Text);
        Assert.All(host.Main.LetterPoles, p => Assert.Equal(Palette.BoardSlot, p.Image!.Color));
        // Compares node identity: after the result panel closes, the shadow must hang under the
        // game panel, where the next quiz expects the board to be whole.
        Assert.Same(host.Find("GamePanel"), host.Find("GameImgShadow").Parent);
    }

    [Fact]
    public void A_half_filled_quiz_left_with_back_reopens_with_its_letters()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        host.Type("RO");
        host.StepFor(0.3f);
        host.Back();
        // LettersID holds, for each pole, the index of the pool button whose letter lies there,
        // and -1 for an empty pole. R came from button 3 and O from button 0, so the list starts
        // 3, 0, -1. The progress of level index 0 is stored under GL1.
        Assert.Contains("\"LettersID\":[3,0,-1", host.Store.GetString("GL1"));
        host.StepFor(0.5f);
        host.OpenQuiz(0);
        // An empty pole shows a space, so two placed letters on the first four poles read as RO
        // and two spaces.
        Assert.Equal("RO  ", string.Concat(host.Main.LetterPoleScripts.Take(4).Select(s => s.Label.Text)));
        // Buttons 3 and 0 gave their letters to the board and must stay hidden on reopening, while
        // button 1 was not used and must be on offer.
        Assert.False(host.Main.LetterButtons[3].ActiveSelf);
        Assert.False(host.Main.LetterButtons[0].ActiveSelf);
        Assert.True(host.Main.LetterButtons[1].ActiveSelf);
    }

    [Fact]
    public void The_notification_over_the_level_list_waits_behind_its_screen_branch()
    {
        var host = Play.Started();
        // Twelve right answers are enough to unlock a further level, which makes the notification
        // appear once the level list opens.
        host.Main.SavePlayerData.GuessedLogos = 12;
        host.Tap("PlayBttn");
        host.StepFor(0.2f);
        Assert.True(host.Main.LvlUnlockedPanIsOpen);

        // The flags of the level list and the notification are both set here. Back takes the
        // list's branch, so the menu returns and the notification stays on show.
        host.Back();
        Assert.True(host.Main.MenuIsOpen);
        Assert.True(host.Find("LvlUnlockedPan").ActiveSelf);
        // This Back reaches the notification although the menu flag is set too. Its flag and panel
        // are checked after a step, since closing takes time.
        host.Back();
        host.StepFor(0.3f);
        Assert.False(host.Main.LvlUnlockedPanIsOpen);
        Assert.False(host.Find("LvlUnlockedPan").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    /// <summary>
    /// Pairs the name of each flag with the panel it belongs to. The flag is found by reflection
    /// with GetField, so it has to be a public field; turning it into a property would make the
    /// lookup return null.
    /// </summary>
    public static TheoryData<string, string> PopUps => new()
    {
        { nameof(MainScript.NotEnoughPanIsOpen), "NotEnoughHPPanel" },
        { nameof(MainScript.ShurePanIsOpen), "ShurePanel" },
        { nameof(MainScript.ClueIsOpen), "CluePanel" },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Pop_ups_over_the_quiz_close_back_to_it(string flag, string panel)
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        var field = typeof(MainScript).GetField(flag)!;
        // The quiz flag has to be cleared by hand, because Back looks at screen flags before this
        // kind of pop-up flag and would otherwise leave the quiz instead of closing the pop-up.
        host.Main.QuizIsOpen = false;
        field.SetValue(host.Main, true);
        host.Find(panel).Show();
        host.Find("BackPanel").Show();
        host.Back();
        Assert.False((bool)field.GetValue(host.Main)!);
        Assert.True(host.Main.QuizIsOpen);
        Assert.False(host.Find(panel).ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    [Fact]
    public void Back_on_the_feedback_request_puts_it_off_by_20()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        host.Main.QuizIsOpen = false;
        host.Main.FeedbackNotifPanIsOpen = true;
        host.Find("FeedbackNotifPan").Show();
        host.Back();
        // The target moves from 20 to 20 + 20 = 40 right answers, so the request stays away until
        // then.
        Assert.Equal(40, host.Main.SaveGameData.FeedRequestTargetLvl);
        Assert.True(host.Main.QuizIsOpen);
        // Checked with no time step: the panel is already shrunk to nothing in x and y, while z
        // keeps its scale of 1.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 1), host.Find("FeedbackNotifPan").LocalScale);
    }

    [Fact]
    public void Back_on_the_get_more_panel_marks_the_screen_beneath_open()
    {
        var host = Play.Started().OpenLevel(0);
        host.Tap("GetMoreHPBttn");
        host.StepFor(0.2f);
        Assert.False(host.Main.LevelIsOpen);
        host.Back();
        // Back marks the level screen open at once, while the store keeps its own flag for a short
        // time. Code that reads the flags in between sees two of them set, which is the case the
        // Overlapping scripts explore.
        Assert.True(host.Main.LevelIsOpen);
        Assert.True(host.Main.ShopIsOpen); // until its closing steps have run
        host.StepFor(0.2f);
        Assert.False(host.Main.ShopIsOpen);
        Assert.False(host.Find("GetMoreHPPanel").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    [Fact]
    public void Back_on_the_reset_question_returns_to_the_settings()
    {
        var host = Play.Started();
        host.Main.MenuIsOpen = false;
        host.Main.ResetPanIsOpen = true;
        host.Back();
        Assert.True(host.Main.SettingsIsOpen);
        Assert.False(host.Main.ResetPanIsOpen);

        // The first Back was started from hand-set flags, so the settings panel is shown here to
        // give the second Back something to hide.
        host.Find("SettingsPan").Show();
        host.Back();
        Assert.True(host.Main.MenuIsOpen);
        Assert.False(host.Find("SettingsPan").ActiveSelf);
    }

    /// <summary>Each screen: whether its flag says it is open, and the panel that shows it.</summary>
    static readonly (string Name, Func<MainScript, bool> IsOpen, string Panel)[] Screens =
    [
        ("main menu", m => m.MenuIsOpen, "MainMenuPan"),
        ("level selection", m => m.ChLevelsIsOpen, "ChLevelsPan"),
        ("level screen", m => m.LevelIsOpen, "LogosPan"),
        ("quiz screen", m => m.QuizIsOpen, "GamePanel"),
        ("result panel", m => m.GreatIsOpen, "GreatPanel"),
        ("settings", m => m.SettingsIsOpen, "SettingsPan"),
        ("daily screen", m => m.DailyIsOpen, "DailyPan"),
        ("daily archive", m => m.DailyArchiveIsOpen, "DailyArchivePan"),
    ];

    /// <summary>
    /// Two open flags set together, as play sets them: a screen marked open again under a pop-up that
    /// is still closing, or a pop-up over a screen whose flag stays set. The steps lead there (the last
    /// one is not waited for); then one more Back must close the screen that is really on top.
    /// </summary>
    public static TheoryData<string, string, bool> Overlapping => new()
    {
        // The store still closing over each screen it opens from.
        { "level 0 | quiz 0 | store | back", "level screen", false },
        { "level 0 | quiz 0 | store | tap GetMoreHPXBttn", "level screen", false },
        { "level 0 | quiz 0 | balance 0 | tap SolveBttn | tap YesBttn | tap OkBttn | wait | back", "level screen", false },
        { "level 0 | store | back", "level selection", false },
        { "level 0 | quiz 0 | solve | store | back", "level screen", false },
        { "play | store | back", "main menu", false },
        { "settings | store | back", "main menu", false },
        { "store | back", "main menu", false },
        { "tap DailyBttn | wait 1.5 | store | back", "main menu", false },
        { "tap DailyBttn | wait 1.5 | tap DailyArchiveBttn | wait | store | back", "daily screen", false },
        // The level-unlocked notification still closing over the result panel, and the screens after it.
        { "level 0 | quiz 0 | solve | back | wait | quiz 1 | solve | back", "level screen", false },
        { "level 0 | quiz 0 | solve | back | wait | quiz 1 | solve | tap XBttn", "level screen", false },
        { "level 0 | quiz 0 | solve | back | wait | quiz 1 | solve | back | back", "level selection", false },
        // The notification over the level list: the list's branch comes first, the notification waits.
        { "guessed 2 | play", "main menu", true },
        { "guessed 2 | play | back", "main menu", false },
    };

    /// <summary>
    /// Plays a script, presses Back once more and lets everything settle. A wrong choice of branch
    /// shows up as a second open flag, a panel that disagrees with its flag, or a store left
    /// behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlapping))]
    public void One_back_closes_the_screen_on_top_where_two_flags_are_set(string steps, string expected, bool notificationStays)
    {
        // Level 2 unlocks at the second right answer (80 % of 2 quizzes, 1.6 rounded).
        var host = Play.Started(TestCatalogue.Create(2, 3));
        // The steps run in order on one host. A closing step such as "back" returns without moving
        // time, so when it comes last the final Back below meets the pop-up while it is still
        // closing.
        foreach (var step in steps.Split(" | "))
            Do(host, step);

        host.Back();
        host.StepFor(0.5f);

        var m = host.Main;
        // The list must hold exactly one name, so a leftover flag fails the test just as a missing
        // one does.
        Assert.Equal([expected], Screens.Where(s => s.IsOpen(m)).Select(s => s.Name));
        // The daily screen lays its quiz on the quiz screen's board.
        var beneath = expected == "daily screen" ? "GamePanel" : null;
        Assert.All(Screens, s => Assert.Equal(s.Name == expected || s.Panel == beneath, host.Find(s.Panel).ActiveSelf));
        Assert.False(m.ShopIsOpen);
        Assert.False(host.Find("GetMoreHPPanel").ActiveSelf);
        Assert.Equal(notificationStays, m.LvlUnlockedPanIsOpen);
        Assert.Equal(notificationStays, host.Find("LvlUnlockedPan").ActiveSelf);
        Assert.Equal(notificationStays, host.Find("BackPanel").ActiveSelf);
    }

    /// <summary>
    /// Runs one script step, a verb with an optional argument after the first space. "play",
    /// "store" and "solve" move time on so that the screen is ready, whereas "back" and "tap" do
    /// not, which is what lets a script build overlapping states.
    /// </summary>
    static void Do(HeadlessHost host, string step)
    {
        // "wait 1.5" splits at index 4 into "wait" and "1.5". "play" has no space, IndexOf gives
        // -1, and the whole step becomes the verb with an empty argument.
        var (verb, argument) = step.IndexOf(' ') is var space and > 0 ? (step[..space], step[(space + 1)..]) : (step, "");
        switch (verb)
        {
            case "play":
                host.Tap("PlayBttn");
                host.StepFor(0.3f);
                break;
            case "level":
                host.OpenLevel(int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "quiz":
                host.OpenQuiz(int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "solve":
                host.Solve().StepFor(0.5f);
                break;
            case "settings":
                host.Tap("SettingsBttn");
                break;
            case "store":
                host.Tap("GetMoreHPBttn");
                host.StepFor(0.3f);
                break;
            case "back":
                host.Back();
                break;
            case "tap":
                // Requires the tap to land on the named node itself, so a script fails here if
                // something else receives the tap.
                Assert.Same(host.Find(argument), host.Tap(argument));
                break;
            case "wait":
                host.StepFor(argument.Length > 0 ? float.Parse(argument, System.Globalization.CultureInfo.InvariantCulture) : 0.3f);
                break;
            case "balance":
                // The script gives the balance as displayed and the field holds it divided by
                // BalanceScale. The refresh after it brings the rest of the game in line with the
                // new value.
                host.Main.SavePlayerData.Xfloat = float.Parse(argument, System.Globalization.CultureInfo.InvariantCulture) / GameConfig.BalanceScale;
                host.Main.UpdateProgressStats();
                break;
            case "guessed":
                host.Main.SavePlayerData.GuessedLogos = int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture);
                break;
            // A misspelt verb stops the test instead of being skipped, which could let a script
            // pass without reaching its state.
            default:
                throw new ArgumentException($"unknown step \"{step}\"");
        }
    }

    [Fact]
    public void A_screen_flag_wins_over_a_pop_up_flag()
    {
        var host = Play.Started();
        host.Tap("PlayBttn");
        // Set while the level list is open, so both kinds of flag compete. The list closes and the
        // pop-up flag is left untouched.
        host.Main.ShurePanIsOpen = true;
        host.Back();
        Assert.True(host.Main.MenuIsOpen);
        Assert.True(host.Main.ShurePanIsOpen);
    }

    [Fact]
    public void Two_backs_within_3_seconds_hold_the_second_player_save_back_until_the_cooldown_ends()
    {
        var host = Play.Started();
        // Lets any cooldown begun at the start run out, so that the first Back below can save at
        // once.
        host.StepFor(3.1f);
        host.Tap("PlayBttn");
        host.Back();
        var first = host.Store.GetString("SP");
        // Changes a saved value, so a second write would differ from the first text. Without it
        // the equality below would hold whether or not the save was held back.
        host.Main.SavePlayerData.AGG = 5;
        host.Back();
        Assert.Equal(first, host.Store.GetString("SP"));
        // No further call asks for a save: the held one must be written by the passing of time
        // alone, with the changed value in it.
        host.StepFor(3.1f);
        Assert.NotEqual(first, host.Store.GetString("SP"));
    }
}
