using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using PixelGuess.Board;
using PixelGuess.Storage;
using Xunit.Abstractions;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// The real game killed with SIGKILL at moments of play the script marks: a right answer just shown,
/// letters just typed and one taken back, hints just bought. Within a second of each moment the store
/// file, read straight from disk, already holds it; after the kill it still does, and the next start
/// plays on from it. The records are read as their stored text, not through the game's own reader.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void A_kill_right_after_an_answer_letters_or_hints_loses_none_of_them()
    {
        var quizzes = CatalogueLoader.Load(Shipped).GamesList[0].QuizSpaces;
        var (solved, typed) = (quizzes[0], quizzes[1]);
        var letters = AnswerNotation.Letters(typed.answer);
        var half = letters.Length / 2;
        Assert.True(half >= 1 && letters.Length - half >= 2, $"quiz {typed.GameID} is too short for this test");
        var last = letters.Length - 1;
        // The rules' prices: 3 for each letter the answer does not need, 120 shared by the answer's letters.
        var remove = 3 * (typed.letters.Length - letters.Length);
        var openLetter = (int)Math.Round(120.0 / letters.Length, MidpointRounding.ToEven);

        // A right answer, with its 80 hint points.
        KillAt(
            ["wait 0.3", "tap AcceptPP", .. ToLevel(), "tap LogosCells[0]", "wait 1.3", .. Keys(AnswerNotation.Letters(solved.answer)), "wait 0.5", "mark solved"],
            ("solved", store => Solved(store, 480) ?? (store.Has("GL" + solved.GameID) ? $"the solved quiz still has its progress record GL{solved.GameID}" : null)));

        // Letters typed, and one of them taken back.
        KillAt(
            [.. ToLevel(), "tap LogosCells[1]", "wait 1.3", .. Keys(letters[..(half + 1)]), "wait 0.2", "mark typed", "wait 2", "key Backspace", "wait 0.2", "mark taken back"],
            ("typed", store => Solved(store, 480) ?? Board(store, typed, filled: half + 1, opened: -1)),
            ("taken back", store => Solved(store, 480) ?? Board(store, typed, filled: half, opened: -1)));

        // Each hint, on the half-filled quiz as the last start left it.
        KillAt(
            [
                .. ToLevel(), "tap LogosCells[1]", "wait 1.3",
                "tap ScreenshotBttn", "tap YesBttn", "wait 0.3", "mark picture", "wait 2", "tap ScreenshotCloseBttn", "wait 0.2",
                "tap DelUncorButton", "tap YesBttn", "wait 0.3", "mark removed", "wait 3",
                "tap OpenLetterButton", "tap YesBttn", "wait 0.4", $"tap OpenBttn[{last}]", "wait 0.3", "mark letter", "wait 3",
                "tap ClueBttn", "tap YesBttn", "wait 0.3", "mark clue",
            ],
            ("picture", store => Solved(store, 480 - 20) ?? Board(store, typed, half, -1) ?? Hints(store, typed, "Screenshoot")),
            ("removed", store => Solved(store, 480 - 20 - remove) ?? Board(store, typed, half, -1) ?? Hints(store, typed, "Screenshoot", "UncorDel")),
            ("letter", store => Solved(store, 480 - 20 - remove - openLetter) ?? Board(store, typed, half, last) ?? Hints(store, typed, "Screenshoot", "UncorDel")),
            ("clue", store => Solved(store, 480 - 20 - remove - openLetter - 30) ?? Board(store, typed, half, last) ?? Hints(store, typed, "Screenshoot", "UncorDel", "clue")));

        // A start that quits by itself keeps all of it; its shot shows the board the kills left, for a person to look at.
        var quiet = game.RunScript(Shipped, [.. ToLevel(), "tap LogosCells[1]", "wait 1.3", "shot shots/after-the-kills.png", "key Escape", "wait 0.6", "quit"]);
        Assert.True(quiet.Code == 0, quiet.Output);
        using (var shot = game.Screenshot("shots/after-the-kills.png"))
            Assert.True(shot.Width > 0);
        var final = Read();
        Assert.NotNull(final);
        Assert.Null(Solved(final, 480 - 20 - remove - openLetter - 30) ?? Board(final, typed, half, last) ?? Hints(final, typed, "Screenshoot", "UncorDel", "clue"));
    }

    /// <summary>Plays the steps, and at each mark checks the store on disk; kills the game after the last.</summary>
    void KillAt(string[] steps, params (string Mark, Func<RawStore, string?> Lacks)[] marks)
    {
        var watched = marks.Select(m => (m.Mark, (Func<string?>)(() => Read() is { } store ? m.Lacks(store) : "there is no save.db"))).ToList();
        var printed = game.RunScriptKilledAtMarks(Shipped, [.. steps, "wait 60", "quit"], watched);
        Assert.DoesNotContain("Unhandled", printed);
        var after = Read();
        Assert.NotNull(after);
        Assert.True(after.IntegrityOk, $"after the kill at {marks[^1].Mark} the store fails its integrity check");
        Assert.Null(marks[^1].Lacks(after));
        output.WriteLine($"killed at {marks[^1].Mark}: the store held {string.Join(", ", marks.Select(m => m.Mark))} in time");
    }

    static string[] ToLevel() => ["wait 0.3", "tap PlayBttn", "wait 0.4", "tap LevelsButtons[0]", "wait 0.7"];

    static IEnumerable<string> Keys(IEnumerable<char> letters) => letters.Select(c => $"key {c}");

    /// <summary>What the one right answer leaves: both records count it, the level's marks hold it; the balance; the acceptance.</summary>
    static string? Solved(RawStore store, int balance)
    {
        if (store.Game is not { } g || store.Player is not { } p)
            return $"a record is missing: SG {(store.Has("SG") ? "present" : "missing")}, SP {(store.Has("SP") ? "present" : "missing")}";
        var marks = g.GetProperty("GuessedG")[0].GetString() ?? "";
        var counted = p.GetProperty("GuessedLogos").GetInt32();
        var inLevel = g.GetProperty("GuessedLogosInLvl")[0].GetInt32();
        var points = p.GetProperty("HintsPoints").GetSingle();
        if (!g.GetProperty("PrivacyPolicyAccepted").GetBoolean())
            return "the privacy acceptance is not stored";
        if (counted != 1 || inLevel != 1 || !marks.StartsWith('1') || marks.Count(c => c == '1') != 1)
            return $"the first quiz solved expected; the player record counts {counted}, the level {inLevel}, its marks are \"{marks}\"";
        if (points != balance)
            return $"a balance of {balance} expected, the player record holds {points}";
        return null;
    }

    /// <summary>The quiz's progress record: the first <paramref name="filled"/> slots hold their letters, the slot <paramref name="opened"/> is opened, the rest empty.</summary>
    static string? Board(RawStore store, QuizSpace quiz, int filled, int opened)
    {
        if (store.Progress(quiz.GameID) is not { } record)
            return $"no progress record GL{quiz.GameID}";
        var answer = AnswerNotation.Letters(quiz.answer);
        var ids = record.GetProperty("LettersID").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        var empty = record.GetProperty("PoleIsEmpty").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
        var open = record.GetProperty("LetterIsOpen").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
        var board = new StringBuilder();
        for (var i = 0; i < answer.Length; i++)
            board.Append(empty[i] ? '_' : ids[i] >= 0 && ids[i] < quiz.letters.Length ? quiz.letters[ids[i]] : '?');
        var expected = new StringBuilder();
        for (var i = 0; i < answer.Length; i++)
            expected.Append(i < filled || i == opened ? answer[i] : '_');
        if (board.ToString() != expected.ToString())
            return $"GL{quiz.GameID} holds the board {board}, not {expected}";
        var opens = Enumerable.Range(0, answer.Length).Where(i => open[i]).ToArray();
        if (!opens.SequenceEqual(opened < 0 ? [] : [opened]))
            return $"GL{quiz.GameID} marks the slots [{string.Join(", ", opens)}] opened, not [{(opened < 0 ? "" : opened)}]";
        return null;
    }

    /// <summary>The quiz's progress record marks exactly these hints bought.</summary>
    static string? Hints(RawStore store, QuizSpace quiz, params string[] bought)
    {
        if (store.Progress(quiz.GameID) is not { } record)
            return $"no progress record GL{quiz.GameID}";
        var marked = new[] { "clue", "Screenshoot", "UncorDel" }.Where(f => record.GetProperty(f).GetBoolean()).ToArray();
        return marked.Order().SequenceEqual(bought.Order()) ? null : $"GL{quiz.GameID} marks [{string.Join(", ", marked)}] bought, not [{string.Join(", ", bought)}]";
    }

    /// <summary>save.db as it is on disk now, or null while there is none.</summary>
    RawStore? Read()
    {
        var path = Path.Combine(game.DataDir, "save.db");
        if (!File.Exists(path))
            return null;
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var ok = check.ExecuteScalar() is "ok";
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM kv";
        var values = new Dictionary<string, string>();
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
                values[reader.GetString(0)] = reader.GetString(1);
        }
        return new RawStore(ok, values);
    }

    /// <summary>The stored texts, read as the save format defines them: SG and GL… hold JSON, SP the hex form of its JSON.</summary>
    sealed class RawStore(bool integrityOk, Dictionary<string, string> values)
    {
        public bool IntegrityOk => integrityOk;

        public bool Has(string key) => values.ContainsKey(key);

        public JsonElement? Game => Json("SG");

        public JsonElement? Player => values.TryGetValue("SP", out var hex)
            ? JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromHexString(hex))).RootElement
            : null;

        public JsonElement? Progress(int gameId) => Json("GL" + gameId);

        JsonElement? Json(string key) => values.TryGetValue(key, out var text) ? JsonDocument.Parse(text).RootElement : null;
    }
}
