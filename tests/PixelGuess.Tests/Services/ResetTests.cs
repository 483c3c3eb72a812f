/*
 * Checks what a progress reset erases, what it carries over and that declining it changes nothing.
 * The tests play on a headless host, go through the settings to the reset question and answer it.
 * A confirmed reset replaces host.Main, so state has to be read from host.Main again afterwards.
 * Most checks look at both the live data and the text in a CountingStore, because settings writes
 * can be held back by a cooldown.
 */
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

public class ResetTests
{
    /// <summary>
    /// The targets cover a new game (20), requests that have ended (-1) and a target already moved
    /// on (60); each must come through the reset unchanged.
    /// </summary>
    [Theory]
    [InlineData("ru", 20)]
    [InlineData("en", -1)]
    [InlineData("ru", 60)]
    public void A_reset_keeps_the_settings_and_totals_and_starts_over_without_the_privacy_question(string language, int feedTarget)
    {
        var store = new CountingStore();
        // Two solved quizzes give the reset something to erase. The two Backs then lead to the
        // main menu, where the settings button is.
        var host = Play.Started(store: store, language: language).OpenLevel(0).SolveFirst(2);
        host.Back();
        host.Back();
        var m = host.Main;
        m.SaveGameData.FeedRequestTargetLvl = feedTarget;
        m.SavePlayerData.AHP = 880;
        m.SavePlayerData.ALC = 3;
        // Read after the solving, so it holds whatever those answers added, and the reset has to
        // keep that amount.
        var agg = m.SavePlayerData.AGG;
        host.Tap("SettingsBttn");
        host.Tap("SoundSwitch");
        host.Tap("ResetBttn");
        host.Tap("ResetYesBttn");

        // m still points to the game before the reset, so the checks below need the new object.
        var fresh = host.Main;
        Assert.NotSame(m, fresh);
        // Four seconds outlast the write cooldown, so the store checks below see the final state
        // and not a pending one.
        host.StepFor(4f);
        Assert.False(host.Find("PrivacyAcceptionPan").ActiveSelf);
        Assert.True(fresh.MenuIsOpen);
        Assert.Equal(language, fresh.SaveGameData.Language);
        Assert.False(fresh.SaveGameData.Sound);
        Assert.True(fresh.SaveGameData.Vibration);
        Assert.Equal(feedTarget, fresh.SaveGameData.FeedRequestTargetLvl);
        // Only the guessed count returns to zero; the other three keep the values set or read
        // before the reset.
        Assert.Equal((0, agg, 880, 3), (fresh.SavePlayerData.GuessedLogos, fresh.SavePlayerData.AGG, fresh.SavePlayerData.AHP, fresh.SavePlayerData.ALC));
        Assert.Equal(400f, fresh.SavePlayerData.HintsPoints);
        Assert.Equal("400", fresh.HintsCountText.Text);
        Assert.Equal(MainScript.InitialUnlockString, new string(fresh.LvlUlockedArray));
        Assert.All(store.Game.GuessedG, g => Assert.DoesNotContain('1', g));
        Assert.Equal(new int[36], store.Game.GuessedLogosInLvl);
        Assert.Equal((0, 880, false), (store.Player.GuessedLogos, store.Player.AHP, store.Game.Sound));
        // The exact key list also proves that no saved quiz progress is left behind. The keys are
        // sorted because a dictionary promises no order.
        Assert.Equal(["GameDataExist", "PlayerDataExist", "SG", "SP"], store.Inner.Values.Keys.Order());
    }

    /// <summary>
    /// The system language is the opposite of the picked one in both rows, so a reset that fell
    /// back to the system language would fail.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "ru", "ИГРАТЬ")]
    [InlineData("ru", 0, "en", "PLAY")]
    public void A_reset_keeps_the_language_picked_in_the_settings_over_the_system_language(string system, int pick, string picked, string playCaption)
    {
        var store = new CountingStore();
        var host = Play.Started(store: store, language: system);
        host.Tap("SettingsBttn");
        host.Main.LangSwitch.Value = pick;
        host.Step();
        Assert.Equal(picked, host.Main.SaveGameData.Language);
        host.Tap("ResetBttn");
        host.Tap("ResetYesBttn");
        host.StepFor(0.5f);

        // The language is checked in the live data, in the store and on a label, since any one of
        // them could be right while the others lag.
        Assert.Equal(picked, host.Main.SaveGameData.Language);
        Assert.Equal(picked, store.Game.Language);
        Assert.Equal(playCaption, host.Find("PlayText").Label!.Text);
        host.Tap("SettingsBttn");
        Assert.Equal(pick, host.Main.LangSwitch.Value);
    }

    [Fact]
    public void A_half_filled_quiz_opens_empty_after_a_reset()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(1);
        host.Type("ME");
        host.Back();
        // Without this check the test could pass for nothing, because an unsaved quiz would open
        // empty anyway. The key is read while the quiz it belongs to is the latest one opened.
        Assert.True(host.Store.HasKey(host.Main.PPkey!));
        host.Back();
        host.Back();
        host.Tap("SettingsBttn");
        host.Tap("ResetBttn");
        host.Tap("ResetYesBttn");
        host.Step();

        host.OpenLevel(0).OpenQuiz(1);
        Assert.All(host.Main.SaveProgressData.PoleIsEmpty, Assert.True);
        Assert.All(host.Main.LogosCellsCover, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// No time is stepped between the switches and the answer, so their writes may still be
    /// waiting. The reset must take the values from the running game, not from the last write.
    /// </summary>
    [Fact]
    public void Settings_changed_within_the_cooldown_just_before_yes_reach_the_restarted_game()
    {
        var store = new CountingStore();
        var host = Play.Started(store: store);
        host.Tap("SettingsBttn");
        host.Tap("SoundSwitch");
        host.Tap("VibrationSwitch");
        host.Tap("ResetBttn");
        host.Tap("ResetYesBttn");

        Assert.False(store.Game.Sound);
        Assert.False(store.Game.Vibration);
        Assert.False(host.Main.SaveGameData.Vibration);
        // The second look catches a late write that would put an older value back.
        host.StepFor(4f);
        Assert.False(store.Game.Vibration);
    }

    /// <summary>
    /// "back" is no button name; it selects host.Back() below.
    /// </summary>
    [Theory]
    [InlineData("ResetNoBttn")]
    [InlineData("ResetXBttn")]
    [InlineData("back")]
    public void Every_way_of_saying_no_returns_to_the_settings_with_nothing_changed(string way)
    {
        var store = new CountingStore();
        var host = Play.Started(store: store);
        // Waits out the write cooldown from the start, so that a delayed write cannot change SG
        // between the two reads compared below.
        host.StepFor(3.1f);
        host.Tap("SettingsBttn");
        host.Tap("ResetBttn");
        Assert.True(host.Main.ResetPanIsOpen);
        Assert.False(host.Main.SettingsIsOpen);
        // The settings stay drawn beneath the question although they no longer count as the open
        // screen.
        Assert.True(host.Find("SettingsPan").ActiveSelf);
        var sg = store.GetString("SG");
        var m = host.Main;

        if (way == "back")
            host.Back();
        else
            host.Tap(way);

        // The same object shows that the game was not restarted.
        Assert.Same(m, host.Main);
        Assert.True(host.Main.SettingsIsOpen);
        Assert.False(host.Main.ResetPanIsOpen);
        Assert.False(host.Find("ResetShurePan").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        Assert.Equal(sg, store.GetString("SG"));
    }

    /// <summary>
    /// The order matters: seven labels from ResetShureText come first, then the captions of the yes
    /// and no buttons. RussianQuestion follows the same order.
    /// </summary>
    static readonly string[] EnglishQuestion =
    [
        "RESET PROGRESS?", "What will be reset:", "-'<color=#9AC76E>Hints Points</color>'.", "-Progress in levels.",
        "-Guessed Video Games.", "What will remain:", "-Global rating.", "YES", "NO",
    ];

    static readonly string[] RussianQuestion =
    [
        "СБРОСИТЬ ПРОГРЕСС?", "Что будет сброшено:", "-'<color=#9AC76E>Очки Подсказок</color>'.", "-Прогресс в уровнях.",
        "-Угаданные Видео Игры.", "Что останется:", "-Общий рейтинг.", "ДА", "НЕТ",
    ];

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_question_lists_what_goes_and_what_stays_each_under_its_heading(string language)
    {
        var host = Play.Started(language: language);
        host.Tap("SettingsBttn");
        host.Tap("ResetBttn");

        var labels = host.Main.ResetShureText;
        Assert.Equal(language == "ru" ? RussianQuestion : EnglishQuestion,
            labels.Select(l => l.Text).Append(host.Main.ResetYesBttnText.Text).Append(host.Main.ResetNoBttnText.Text));
        var heights = Enumerable.Range(0, labels.Length).Select(i => host.Find($"ResetShureText[{i}]").Position.Y).ToArray();
        // The labels must run down the panel in array order, each no higher than the one before,
        // or a line would stand under the wrong heading.
        Assert.Equal(heights.OrderDescending(), heights);
        // Label 2 is the hints line. Its colour tag must become a span of its own holding just the
        // words, without the quotes around them.
        Assert.Contains(labels[2].Spans, s => s.Text == "Hints Points" || s.Text == "Очки Подсказок");
    }
}
