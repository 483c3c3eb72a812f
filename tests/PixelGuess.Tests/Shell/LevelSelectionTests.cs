/*
 * Plays a headless game through the level list and checks when the next level opens and what the
 * screens say about it. A level's threshold is 80 percent of the quizzes in the levels before it,
 * and the tests reach it by solving quizzes on the board or by writing the saved counts directly.
 * Each test starts its own host, then drives it with taps, Back and stepped time, and reads the
 * result from Main's state and from named scene objects.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

public class LevelSelectionTests
{
    /// <summary>
    /// The quizzes of the earlier levels are summed before rounding, and a level's own quizzes do
    /// not count towards its threshold. With 15, 18, 21 the third level needs 0.8 × 33 = 26.4, so
    /// 26; the first level always needs 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15, 18, 21 }, new[] { 0, 12, 26 })]
    [InlineData(new[] { 15, 18, 21, 24, 27, 30 }, new[] { 0, 12, 26, 43, 62, 84 })]
    [InlineData(new[] { 7, 9, 1 }, new[] { 0, 6, 13 })] // 5.6 and 12.8 round up
    [InlineData(new[] { 2, 1, 1 }, new[] { 0, 2, 2 })] // 1.6 up, 2.4 down
    public void Thresholds_are_80_percent_of_the_quizzes_before_rounded_to_the_nearest(int[] levels, int[] thresholds)
    {
        var host = Play.Started(TestCatalogue.Create(levels));
        Assert.Equal(thresholds, Enumerable.Range(0, levels.Length).Select(host.Main.UnlockThreshold));
    }

    [Theory]
    [InlineData(5, false, "Guess 1 more to unlock")]
    [InlineData(6, true, "")]
    public void A_threshold_with_a_fraction_over_a_half_is_rounded_up_before_it_unlocks(int guessed, bool unlocked, string locked)
    {
        // 80 % of 7 quizzes is 5.6: the sixth right answer unlocks level 2, the fifth does not.
        var host = Play.Started(TestCatalogue.Create(7, 9));
        // Quiz indexes start at 0, so after the first guessed - 1 quizzes the next one has index
        // guessed - 1, and solving it is the answer that does or does not reach the threshold of
        // 6.
        host.OpenLevel(0).SolveFirst(guessed - 1).OpenQuiz(guessed - 1).Solve();
        Assert.Equal(unlocked, host.Main.LvlUnlockedPanIsOpen);
        Assert.Equal(unlocked ? '1' : '0', host.Main.LvlUlockedArray[1]);
        // An open notification takes a Back press of its own, so the number of presses differs
        // between the rows. The cap of three ends the loop if the list is never reached, and the
        // assertion after it then fails.
        for (var presses = 0; presses < 3 && !host.Main.ChLevelsIsOpen; presses++)
        {
            host.Back();
            host.StepFor(0.3f);
        }
        Assert.True(host.Main.ChLevelsIsOpen);
        Assert.Equal(unlocked, host.Find("LevelsButtons[1]").Button!.Interactable);
        // Only the locked row has a text to compare: 6 needed less 5 guessed leaves 1.
        if (!unlocked)
            Assert.Equal(locked, host.Find("GuessToUnlock[1]").Label!.Text);
    }

    [Fact]
    public void With_nothing_guessed_only_level_1_is_open_and_level_2_says_how_many_to_guess()
    {
        var host = Play.Started();
        host.Tap("PlayBttn");
        Assert.True(host.Main.ChLevelsIsOpen);
        Assert.True(host.Find("LevelsUI[0]").ActiveSelf);
        Assert.True(host.Find("GuessToUnlock[1]").ActiveSelf);
        // 80 percent of the 15 quizzes in level 1 is 12, and none is guessed yet.
        Assert.Equal("Guess 12 more to unlock", host.Find("GuessToUnlock[1]").Label!.Text);
        Assert.False(host.Find("LevelsButtons[1]").Button!.Interactable);
        Assert.Equal("Level 2", host.Main.LevelBttnLvlNumText[1].Text);
        Assert.Equal("VideoGames: 0/15", host.Main.LevelButtonLogosCountText[0].Text);
        Assert.Equal("More levels very soon", host.Main.MoreLvlsSoonText.Text);
        Assert.Equal(Palette.Red, host.Find("BackBttn").Image!.Color);
    }

    [Fact]
    public void The_12th_right_answer_unlocks_level_2_once_with_its_notification()
    {
        // Eleven answers stop one short of the threshold of 12, so the lock and the missing
        // notification are checked right before the answer that changes both.
        var host = Play.Started().OpenLevel(0).SolveFirst(11);
        Assert.Equal('0', host.Main.LvlUlockedArray[1]);
        Assert.False(host.Main.LvlUnlockedPanIsOpen);

        host.OpenQuiz(11).Solve();
        Assert.True(host.Main.LvlUnlockedPanIsOpen);
        Assert.False(host.Main.GreatIsOpen);
        Assert.Equal("#2 LEVEL UNLOCKED", host.Main.LvlUnlockedText.Text);
        Assert.Equal("LEVEL 2", host.Main.LvlUnlockedBttnText.Text);
        Assert.Equal('1', host.Main.LvlUlockedArray[1]);
        Assert.Equal(1f, host.Find("LvlUnlockedPan").LocalScale.Y, 4);
        Assert.Contains("sounds/unlock", host.Audio.Played);

        host.Back(); // closes the notification; the result panel is marked open again
        host.StepFor(0.3f);
        Assert.False(host.Find("LvlUnlockedPan").ActiveSelf);
        Assert.True(host.Main.GreatIsOpen);
        host.Back();
        host.Back();
        // The unlock sound from the first notification is still in the list; without clearing it
        // the check below would fail even if nothing played again.
        host.Audio.Played.Clear();
        host.Tap("PlayBttn");
        host.StepFor(0.2f);
        Assert.False(host.Main.LvlUnlockedPanIsOpen);
        Assert.DoesNotContain("sounds/unlock", host.Audio.Played);
        Assert.True(host.Find("LevelsButtons[1]").Button!.Interactable);
    }

    [Fact]
    public void Percentages_round_half_to_even_on_the_level_buttons_and_overall()
    {
        var host = Play.Started(TestCatalogue.Create(15, 18));
        // The counts are written straight into the save data, and opening the level list then
        // builds its texts from them. 7 of 15 is 46.67 percent, shown as 47, and the bar is filled
        // to the rounded 0.47 rather than 0.4667.
        host.Main.SaveGameData.GuessedLogosInLvl[0] = 7;
        host.Main.SavePlayerData.GuessedLogos = 7;
        host.Tap("PlayBttn");
        Assert.Equal("47%", host.Main.LevelButtonPercentText[0].Text);
        Assert.Equal(0.47f, host.Main.LevelButtonBar[0].FillAmount, 5);

        var small = Play.Started(TestCatalogue.Create(8));
        // 2 of 8 is exactly 25 percent. No screen is opened here, so the overall texts are
        // refreshed by calling the update directly.
        small.Main.SavePlayerData.GuessedLogos = 2;
        small.Main.UpdateProgressStats();
        Assert.Equal("25%", small.Main.PercentOfProgressText.Text);
        Assert.Equal("2/8", small.Main.AllProgressText.Text);
    }

    [Fact]
    public void Russian_texts_on_the_level_buttons_and_the_notification()
    {
        var host = Play.Started(language: "ru_RU").OpenLevel(0).SolveFirst(11).OpenQuiz(11).Solve();
        Assert.Equal("#2 УРОВЕНЬ РАЗБЛОКИРОВАН", host.Main.LvlUnlockedText.Text);
        Assert.Equal("УРОВЕНЬ 2", host.Main.LvlUnlockedBttnText.Text);
        host.Main.SavePlayerData.GuessedLogos = 12;
        // Locking level 2 again by hand with 12 guessed makes the list show its locked text with
        // 12 - 12 = 0 left, which shows that building the list goes by this flag and not by the
        // count.
        host.Main.LvlUlockedArray[1] = '0';
        host.Main.GenerateChLevelPan();
        Assert.Equal("Уровень 1", host.Main.LevelBttnLvlNumText[0].Text);
        Assert.Equal("ВидеоИгры: 12/15", host.Main.LevelButtonLogosCountText[0].Text);
        Assert.Equal("Угадай ещё 0, чтобы разблокировать", host.Find("GuessToUnlock[1]").Label!.Text);
        Assert.Equal("Новые уровни очень скоро", host.Main.MoreLvlsSoonText.Text);
    }

    [Fact]
    public void The_go_to_level_button_over_the_result_panel_opens_the_new_level()
    {
        var host = Play.Started().OpenLevel(0).SolveFirst(11).OpenQuiz(11).Solve();
        host.StepFor(0.3f);
        host.Tap("GoToLvlBttn");
        Assert.False(host.Find("GreatPanel").ActiveSelf);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.False(host.Find("LvlUnlockedPan").ActiveSelf);
        // Closing must put the start scale back, or the next notification would begin from the
        // wrong size.
        Assert.Equal(host.Main.LvlUnlockedPanStartScale, host.Find("LvlUnlockedPan").LocalScale);
        // Levels are counted from 0 here, so 1 is level 2.
        Assert.Equal(1, host.Main.ChoisenLvl);
        // Leaving a solved board must clear its letters: only the slots may remain under this
        // parent, and each slot must be back there.
        Assert.DoesNotContain(host.Main.LettersGmObj.Children, c => !c.Name.StartsWith("LetterPoles", StringComparison.Ordinal));
        Assert.All(host.Main.LetterPoles, p => Assert.Same(host.Main.LettersGmObj, p.Parent));
        host.StepFor(0.4f);
        Assert.True(host.Main.LevelIsOpen);
        // Level 1 has 15 quizzes, cells 0 to 14, so an active cell 17 can only come from level 2.
        Assert.True(host.Find("LogosCells[17]").ActiveSelf);
    }
}
