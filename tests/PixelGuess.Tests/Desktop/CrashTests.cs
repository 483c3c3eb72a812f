using Microsoft.Data.Sqlite;
using PixelGuess.Board;
using PixelGuess.Storage;
using Xunit.Abstractions;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// The real game killed with SIGKILL at random moments of play (right answers, half-filled quizzes
/// left with Back, level changes): after each kill the store is sound, the next start works and
/// nothing committed is lost. The seed is fixed and printed, so a failure can be replayed.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    const int Seed = 20261223;
    const int Runs = 6;
    const double EarliestKill = 1.5;
    const double LatestKill = 10;
    const int CellsInView = 12;

    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    sealed record Saved(bool Accepted, int Guessed, string Marks);

    [SkippableFact]
    public void Killing_the_game_at_any_moment_loses_nothing_committed()
    {
        output.WriteLine($"seed {Seed}");
        var random = new Random(Seed);
        var quizzes = CatalogueLoader.Load(Shipped).GamesList[0].QuizSpaces;
        var before = new Saved(false, 0, "");

        for (var run = 0; run < Runs; run++)
        {
            var killAfter = TimeSpan.FromSeconds(EarliestKill + random.NextDouble() * (LatestKill - EarliestKill));
            var script = Play(random, quizzes, before.Accepted);
            var (result, killed) = game.RunScriptKilledAfter(Shipped, script, killAfter);
            var what = $"seed {Seed}, run {run}, killed after {killAfter.TotalSeconds:0.00} s: {killed}";
            output.WriteLine(what);
            Assert.DoesNotContain("Unhandled", result.Output);
            if (!killed)
                Assert.True(result.Code is 0 or 1, $"{what}\n{result.Output}");

            var after = Read(what);
            Assert.True(after.Guessed >= before.Guessed, $"{what}: the guessed count fell from {before.Guessed} to {after.Guessed}");
            for (var i = 0; i < before.Marks.Length; i++)
            {
                if (before.Marks[i] == '1')
                    Assert.True(i < after.Marks.Length && after.Marks[i] == '1', $"{what}: quiz {i} is no longer solved");
            }
            Assert.True(!before.Accepted || after.Accepted, $"{what}: the privacy acceptance was lost");
            before = after;
        }

        // One more start, left to quit by itself: it starts from what the kills left and keeps it.
        var last = game.RunScript(Shipped, before.Accepted ? ["wait 0.5", "quit"] : ["wait 0.5", "tap AcceptPP", "wait 0.3", "quit"]);
        Assert.True(last.Code == 0, last.Output);
        var final = Read($"seed {Seed}, last start");
        Assert.Equal((before.Guessed, before.Marks), (final.Guessed, final.Marks));
        output.WriteLine($"{final.Guessed} quizzes solved over {Runs} runs");
    }

    /// <summary>A stretch of play in level 1: each quiz half filled, left with Back, opened again and finished.</summary>
    static List<string> Play(Random random, QuizSpace[] quizzes, bool accepted)
    {
        var script = new List<string>();
        if (!accepted)
            script.AddRange(["wait 0.3", "tap AcceptPP"]);
        script.AddRange(["wait 0.3", "tap PlayBttn", "wait 0.4", "tap LevelsButtons[0]", "wait 0.7"]);
        for (var k = 0; k < 6; k++)
        {
            var q = random.Next(Math.Min(CellsInView, quizzes.Length));
            var letters = AnswerNotation.Letters(quizzes[q].answer);
            var half = letters.Length / 2;
            script.AddRange([$"tap LogosCells[{q}]", "wait 1.3"]);
            // A quiz left half filled by an earlier run is emptied first.
            script.AddRange(Enumerable.Repeat("key Backspace", letters.Length));
            script.AddRange(letters[..half].Select(c => "key " + c));
            script.AddRange(["wait 0.2", "key Escape", "wait 0.6", $"tap LogosCells[{q}]", "wait 1.3"]);
            script.AddRange(letters[half..].Select(c => "key " + c));
            script.AddRange(["wait 0.8", "key Escape", "wait 0.6"]);
            if (random.Next(2) == 0)
                script.AddRange(["key Escape", "wait 0.4", "tap LevelsButtons[0]", "wait 0.7"]);
        }
        script.Add("quit");
        return script;
    }

    /// <summary>The store as a kill left it: sound, and its two records telling the same story.</summary>
    Saved Read(string what)
    {
        var path = Path.Combine(game.DataDir, "save.db");
        if (!File.Exists(path))
            return new Saved(false, 0, "");
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            Assert.True(check.ExecuteScalar() is "ok", $"{what}: the store fails its integrity check");
        }
        string? Value(string key)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM kv WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() as string;
        }
        var sg = Value("SG");
        var sp = Value("SP");
        if (sg is null || sp is null)
            return new Saved(false, 0, "");
        Assert.True(SaveCodec.TryReadGame(sg, out var gameRecord, out var gameProblem), $"{what}: {gameProblem}");
        Assert.True(SaveCodec.TryReadPlayerHex(sp, out var player, out var playerProblem), $"{what}: {playerProblem}");
        var marks = gameRecord.GuessedG[0];
        Assert.True(player.GuessedLogos == marks.Count(c => c == '1'),
            $"{what}: the player record counts {player.GuessedLogos} solved quizzes, the game record marks \"{marks}\"");
        return new Saved(gameRecord.PrivacyPolicyAccepted, player.GuessedLogos, marks);
    }
}
