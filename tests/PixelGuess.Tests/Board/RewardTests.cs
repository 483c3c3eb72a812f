/*
 * Checks what a right answer changes: the counters, the balance, the saved records, and the
 * achievements and scores reported. Each test starts a headless game, solves quizzes through the
 * board, then reads the results from MainScript, the store and the recorded GamesService calls.
 * The calls are compared as text, so their format matters as well as their order.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

public class RewardTests
{
    [Fact]
    public void A_right_answer_counts_awards_saves_and_forgets_the_progress_record()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        host.Type("R");
        host.Tap("LetterPoles[0]"); // writes GL1
        Assert.True(host.Store.HasKey("GL1"));
        host.StepFor(3.1f);
        host.Type("ROBO");
        var m = host.Main;

        Assert.True(m.GreatIsOpen);
        Assert.False(m.QuizIsOpen);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.Equal(1, m.SavePlayerData.GuessedLogos);
        Assert.Equal(1, m.SavePlayerData.AGG);
        // The balance starts at 400 and the award is 40 doubled, so 400 + 80 = 480. The screen
        // below shows the two parts separately, as +40 and the X2 mark.
        Assert.Equal(480, m.SavePlayerData.AHP);
        Assert.Equal(480f, m.SavePlayerData.HintsPoints);
        Assert.Equal(80, m.SaveGameData.HintsEarnetInlvl[0]);
        Assert.Equal(1, m.SaveGameData.GuessedLogosInLvl[0]);
        Assert.False(host.Store.HasKey("GL1"));
        // A record that cannot be read yields an empty string, which fails the check instead of
        // passing unnoticed. The leading 1 is the flag of quiz 0.
        Assert.StartsWith("1", PixelGuess.Storage.SaveCodec.TryReadGame(host.Store.GetString("SG"), out var game, out _) ? game.GuessedG[0] : "");
        Assert.Equal("1/33", m.AllProgressText.Text);
        Assert.All(m.CharIsCorrect, Assert.False);
        Assert.Contains("sounds/great", host.Audio.Played);
        // Compares the whole list in order: first the achievement, then three scores, among them a
        // score of 0 for completed levels.
        Assert.Equal(
            [
                $"progress {m.WelcomeAchievement} 100.0",
                $"score {m.AGGleaderBoard} 1", $"score {m.AHPleaderBoard} 480", $"score {m.ALCleaderBoard} 0",
            ],
            host.GamesService.Calls.Where(c => c.StartsWith("progress", StringComparison.Ordinal) || c.StartsWith("score", StringComparison.Ordinal)));

        // The award is counted up over time, so ticks and final texts are checked only after a
        // second has passed.
        host.StepFor(1f);
        Assert.Equal("+40", m.GreatHPText.Text);
        Assert.True(host.Find("GreatX2Text").ActiveSelf);
        Assert.Equal(21, host.Audio.Played.Count(s => s == "sounds/tick"));
        Assert.Equal("480", m.HintsCountText.Text);
        Assert.False(m.BackBttnBclocked);
    }

    [Theory]
    [InlineData(0, "welcome")]
    [InlineData(99, "hundred")]
    [InlineData(199, "two hundred")]
    [InlineData(100, null)]
    [InlineData(98, null)]
    [InlineData(299, null)] // a three-hundredth without an achievement of its own
    [InlineData(999, null)]
    public void The_first_and_every_hundredth_right_answer_report_their_achievement(int before, string? achievement)
    {
        // Known names replace the configured ones. With just two entries in AchievementsG, totals
        // of 100 and 200 find a name, while 300 and 1000 have none and must report nothing.
        var host = Play.Started();
        host.Main.WelcomeAchievement = "welcome";
        host.Main.AchievementsG = ["hundred", "two hundred"];
        host.Main.SavePlayerData.GuessedLogos = before;
        // The review request, due at such counts, would cover the board.
        host.Main.SaveGameData.FeedRequestTargetLvl = -1;
        host.Main.LvlUlockedArray[1] = '1';
        host.OpenLevel(0).OpenQuiz(0).Solve();

        Assert.True(host.Main.GreatIsOpen);
        Assert.Equal(before + 1, host.Main.SavePlayerData.GuessedLogos);
        var reported = host.GamesService.Calls.Where(c => c.StartsWith("progress", StringComparison.Ordinal));
        // Expects the exact list, so a second achievement reported by the same answer would fail
        // too.
        Assert.Equal(achievement is null ? [] : [$"progress {achievement} 100.0"], reported);
    }

    [Fact]
    public void Completing_a_level_counts_and_reports_it()
    {
        // With three quizzes in the level, two solved leave ALC at 0 and the third completes it.
        var host = Play.Started(TestCatalogue.Create(3));
        host.OpenLevel(0).SolveFirst(2);
        Assert.Equal(0, host.Main.SavePlayerData.ALC);
        host.OpenQuiz(2).Solve();
        Assert.Equal(1, host.Main.SavePlayerData.ALC);
        Assert.Contains($"progress {host.Main.AchievementsLvls[0]} 100.0", host.GamesService.Calls);
        Assert.Contains($"score {host.Main.ALCleaderBoard} 1", host.GamesService.Calls);
    }
}
