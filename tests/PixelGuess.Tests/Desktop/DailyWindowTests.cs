/*
 * Plays the daily picture on 2027-01-05, 06 and 08 in three game processes that share one data
 * folder, so tries and streak must survive in save.db between runs. PlayOn writes a day's script
 * to a file and starts the game with that date, while the answers to type come from the schedule
 * the test builds from the same catalogue. The runs must stay in date order, because each expected
 * streak rests on the days stored before it.
 */
using PixelGuess.Board;
using PixelGuess.Daily;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Desktop;

/// <summary>The picture of the day in the real window, three days running with --today, read back from save.db.</summary>
[Collection(GameWindow.LongRuns)]
public sealed class DailyWindowTests : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    GameRun PlayOn(string date, IEnumerable<string> script)
    {
        var path = Path.Combine(game.Work, $"script-{date}.txt");
        File.WriteAllLines(path, script);
        return game.RunInWindow("--data-dir", game.DataDir, "--catalogue", Shipped, "--script", path, "--today", date);
    }

    static IEnumerable<string> Keys(string letters) => letters.Select(c => "key " + c);

    [SkippableFact]
    public void Three_days_solved_first_try_then_after_a_wrong_answer_then_one_skipped()
    {
        var schedule = new DailySchedule(CatalogueLoader.Load(Shipped));
        QuizSpace QuizOf(string date) => schedule.QuizOf(DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture))!;
        string Answer(string date) => new(AnswerNotation.Letters(QuizOf(date).answer));

        // Only this run meets an empty data folder, so only its script has to tap AcceptPP.
        var first = PlayOn("2027-01-05",
        [
            "tap AcceptPP", "wait 0.3", "tap DailyBttn", "wait 1.5", "shot shots/daily-1-start.png",
            .. Keys(Answer("2027-01-05")), "wait 1.2", "shot shots/daily-1-solved.png",
            "tap DailyShareBttn", "wait 0.2", "paste shots/daily-1-result.txt", "quit",
        ]);
        Assert.True(first.Code == 0, first.Output);
        Assert.Equal("PixelGuess daily 2027-01-05: 1/6 ✓ streak 1", File.ReadAllText(Path.Combine(game.Work, "shots/daily-1-result.txt")));

        var second = PlayOn("2027-01-06",
        [
            "wait 0.3", "shot shots/daily-2-menu.png", "tap DailyBttn", "wait 1.5",
            .. Keys(Play.WrongAnswer(QuizOf("2027-01-06"))), "wait 1", "shot shots/daily-2-second-try.png",
            .. Keys(Answer("2027-01-06")), "wait 1.2", "shot shots/daily-2-solved.png",
            "tap DailyShareBttn", "wait 0.2", "paste shots/daily-2-result.txt", "key Escape", "wait 0.4", "shot shots/daily-2-back.png", "quit",
        ]);
        Assert.True(second.Code == 0, second.Output);
        Assert.Equal("PixelGuess daily 2027-01-06: 2/6 ✗✓ streak 2", File.ReadAllText(Path.Combine(game.Work, "shots/daily-2-result.txt")));

        // 2027-01-07 is skipped: the next day starts without a streak.
        var third = PlayOn("2027-01-08",
            ["wait 0.3", "shot shots/daily-3-menu.png", "tap DailyBttn", "wait 1.5", "shot shots/daily-3-start.png", "key Escape", "wait 0.4", "quit"]);
        Assert.True(third.Code == 0, third.Output);

        using var store = game.OpenSave();
        var dy = store.GetString("DY");
        // The whole text is compared, so property order counts too. The third day is listed with 0
        // tries because it was opened but not answered; the streak is back to 0 while the best
        // stays 2.
        Assert.Equal(
            $$"""{"Days":[{"Date":"2027-01-05","GameID":{{QuizOf("2027-01-05").GameID}},"Tries":1,"Solved":true},"""
            + $$"""{"Date":"2027-01-06","GameID":{{QuizOf("2027-01-06").GameID}},"Tries":2,"Solved":true},"""
            + $$"""{"Date":"2027-01-08","GameID":{{QuizOf("2027-01-08").GameID}},"Tries":0,"Solved":false}],"Streak":0,"BestStreak":2}""",
            dy);
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        // A fresh player's 400 points plus 40 earned over the two solved days give 440 in both
        // totals; daily solves leave GuessedLogos at 0.
        Assert.Equal((440f, 440, 0), (player.HintsPoints, player.AHP, player.GuessedLogos));
    }
}
