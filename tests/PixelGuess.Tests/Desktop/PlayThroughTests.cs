/*
 * Plays the game through generated scripts of taps, waits, key presses and screenshots, then
 * checks the exit code and the records left in the save store. RunScript has to return before Save
 * opens the store, since the assertions are about what a finished run left behind. A script begins
 * by tapping AcceptPP unless an earlier run with the same GameWindow has already accepted the
 * policy. Keys come mostly from catalogue answers passed through AnswerNotation.Letters, so
 * shipped answers are not copied here. xUnit creates a new instance per test, which gives each
 * test its own GameWindow.
 */
using System.Text;
using System.Text.Json;
using PixelGuess.Board;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// Whole stretches of play in the real window, driven by scripts built from the catalogue's own
/// answers; what the run stored is read back from its save.db, and the screenshots stay in the
/// working folder for a person to look at.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class PlayThroughTests : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Yields one "key" command for each character that Letters returns, in the order the answer
    /// needs them.
    /// </summary>
    static IEnumerable<string> Type(string answer) =>
        AnswerNotation.Letters(answer).Select(c => "key " + c);

    /// <summary>
    /// Both indexes are zero-based positions in the catalogue, unlike the GameID that names a
    /// stored progress record.
    /// </summary>
    static string Answer(Catalogue catalogue, int level, int quiz) => catalogue.GamesList[level].QuizSpaces[quiz].answer;

    /// <summary>
    /// The caller disposes the returned store.
    /// </summary>
    SqliteKeyValueStore Save() => game.OpenSave();

    /// <summary>
    /// Both runs use the same GameWindow, so the second one starts from the records that the first
    /// one stored.
    /// </summary>
    [SkippableFact]
    public void A_first_start_stores_both_records_and_the_second_goes_straight_to_the_menu()
    {
        var first = game.RunScript(Shipped, ["wait 0.3", "shot shots/first-privacy.png", "tap AcceptPP", "wait 0.3", "shot shots/first-menu.png", "quit"]);
        Assert.True(first.Code == 0, first.Output);
        using (var store = Save())
        {
            Assert.Equal("Y", store.GetString("GameDataExist"));
            Assert.Equal("Y", store.GetString("PlayerDataExist"));
            // Inside this block the local hides the GameWindow field of the same name; the second
            // run below uses the field again.
            using var game = JsonDocument.Parse(store.GetString("SG")!);
            Assert.True(game.RootElement.GetProperty("PrivacyPolicyAccepted").GetBoolean());
            var sp = store.GetString("SP")!;
            // SP is upper-case hex of UTF-8 JSON, two digits per byte, so an opening brace is
            // stored as 7B. It has to be decoded before the starting values can be compared.
            Assert.Matches("^([0-9A-F]{2})+$", sp);
            var player = Encoding.UTF8.GetString(Convert.FromHexString(sp));
            Assert.StartsWith("{\"GuessedLogos\":0,\"AGG\":0,\"AHP\":400,\"ALC\":0,\"HintsPoints\":400", player);
        }

        // There is no AcceptPP tap here. A tap on a covered object ends the script with code 1, so
        // exit code 0 shows that the privacy panel no longer lies over PlayBttn.
        var second = game.RunScript(Shipped, ["wait 0.3", "tap PlayBttn", "wait 0.3", "shot shots/second-levels.png", "quit"]);
        Assert.True(second.Code == 0, second.Output);
    }

    [SkippableFact]
    public void Answers_of_one_two_and_three_rows_with_glyphs_play_through()
    {
        var catalogue = WriteBoardCatalogue(Path.Combine(game.Work, "content"));
        var script = new List<string> { "tap AcceptPP", "wait 0.3", "tap PlayBttn", "wait 0.3", "tap LevelsButtons[0]", "wait 0.6" };
        script.AddRange(["tap LogosCells[0]", "wait 1.5", "shot shots/board-one-row.png"]);
        // ROBO_CITY:_2 takes nine keys, without its underscores and colon. Q fills the ninth place
        // wrongly, Backspace takes it out again, and 2 then completes the answer.
        script.AddRange(["key R", "key O", "key B", "key O", "key C", "key I", "key T", "key Y", "key Q", "wait 0.2", "shot shots/board-wrong.png"]);
        script.AddRange(["wait 0.5", "key Backspace", "wait 0.2", "key 2", "wait 0.6", "shot shots/board-result.png", "key Escape", "wait 0.6"]);
        // The second quiz is opened and left without a key press, so it must not add to the
        // guessed count.
        script.AddRange(["tap LogosCells[1]", "wait 1.5", "shot shots/board-two-rows.png", "key Escape", "wait 0.6"]);
        script.AddRange(["tap LogosCells[2]", "wait 1.8", "shot shots/board-three-rows.png"]);
        script.AddRange(Type("THE_ROBO'S_CITY_ADVENTURES!"));
        script.AddRange(["wait 1", "shot shots/board-three-rows-result.png", "quit"]);

        var run = game.RunScript(catalogue, script);

        Assert.True(run.Code == 0, run.Output);
        using var store = Save();
        // A player record that cannot be read becomes -1, which fails the comparison instead of
        // passing as a count. The expected 2 are the first and third quizzes.
        Assert.Equal(2, SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _) ? player.GuessedLogos : -1);
        // A solved quiz leaves no progress record under its GameID.
        Assert.False(store.HasKey("GL1"));
        Assert.False(store.HasKey("GL3"));
    }

    [SkippableFact]
    public void Twelve_right_answers_unlock_level_2_and_its_notification_leads_there()
    {
        var catalogue = CatalogueLoader.Load(Shipped);
        var script = new List<string> { "tap AcceptPP", "wait 0.3", "tap PlayBttn", "wait 0.3", "shot shots/levels-locked.png", "tap LevelsButtons[0]", "wait 0.6" };
        for (var q = 0; q < 12; q++)
        {
            script.AddRange([$"tap LogosCells[{q}]", "wait 1.3"]);
            script.AddRange(Type(Answer(catalogue, 0, q)));
            // After the twelfth answer the board stays open, because the unlock notification and
            // its GoToLvlBttn are tapped from there.
            if (q < 11)
                script.AddRange(["wait 0.4", "key Escape", "wait 0.5"]);
        }
        script.AddRange(["wait 1.5", "shot shots/unlocked-notification.png", "tap GoToLvlBttn", "wait 1", "shot shots/level-2.png"]);

        // A half-filled quiz left with Back keeps its letters.
        var half = AnswerNotation.Letters(Answer(catalogue, 1, 0));
        // Two correct letters are typed before leaving, so the reopened board and the stored
        // progress both have something to keep.
        script.AddRange(["tap LogosCells[0]", "wait 1.3", $"key {half[0]}", $"key {half[1]}", "wait 0.4", "key Escape", "wait 0.6"]);
        script.AddRange(["tap LogosCells[0]", "wait 1.3", "shot shots/half-filled-reopened.png", "key Escape", "wait 0.6"]);
        // The two Escapes climb from the level to the list of levels and then to the menu.
        script.AddRange(["key Escape", "wait 0.3", "shot shots/levels-unlocked.png", "key Escape", "wait 0.3", "shot shots/menu-after.png", "quit"]);

        var run = game.RunScript(Shipped, script);

        Assert.True(run.Code == 0, run.Output);
        using var store = Save();
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        Assert.Equal(12, player.GuessedLogos);
        // The leading "11" covers levels 1 and 2; what follows for later levels is left open.
        Assert.StartsWith("11", player.LvlUlocked);
        Assert.True(SaveCodec.TryReadProgress(store.GetString("GL" + catalogue.GamesList[1].QuizSpaces[0].GameID), out var progress, out _));
        // False marks a filled place: the two typed letters occupy the first two, and the third is
        // still empty.
        Assert.Equal([false, false, true], progress.PoleIsEmpty.Take(3));
    }

    /// <summary>One level of three quizzes whose answers take one, two and three rows, each with glyphs.</summary>
    static string WriteBoardCatalogue(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        // The pictures are copied from the content beside the test binaries, so the catalogue can
        // name them relative to its own folder.
        var shippedPictures = Path.Combine(AppContext.BaseDirectory, "content", "pictures");
        string[] pictures = ["101-tetris.pix", "102-super-mario-bros.pix", "305-spyro-the-dragon.pix"];
        foreach (var picture in pictures)
            File.Copy(Path.Combine(shippedPictures, picture), Path.Combine(folder, "pictures", picture));

        // Dictionary keys are serialized as written, which keeps the mixed casing of names such as
        // GameID and answer.
        object Quiz(int id, string answer, string letters, string picture) => new Dictionary<string, object>
        {
            ["GameID"] = id,
            ["Name"] = answer,
            ["answer"] = answer,
            ["letters"] = letters,
            ["picture"] = "pictures/" + picture,
            ["screenshot"] = "pictures/" + picture,
            ["clue"] = new Dictionary<string, string> { ["en"] = "A test clue.", ["ru"] = "Подсказка для теста." },
        };
        var content = new
        {
            levels = new[]
            {
                new
                {
                    // The pools hold 12, 18 and 27 characters for answers that need 9, 13 and 22,
                    // so each board also has spare letters. Q, typed as the wrong key in the test,
                    // is a spare of the first pool.
                    quizzes = new[]
                    {
                        Quiz(1, "ROBO_CITY:_2", "OTQ2BRYWICOE", pictures[0]),
                        Quiz(2, "SUPER_ROBO_BROS.!", "ROSPEBUROKBSAROTLI", pictures[1]),
                        Quiz(3, "THE_ROBO'S_CITY_ADVENTURES!", "SEVOTURBNDIHAEYTREOTCSMLPKW", pictures[2]),
                    },
                },
            },
        };
        var path = Path.Combine(folder, "catalogue.json");
        File.WriteAllText(path, JsonSerializer.Serialize(content));
        return path;
    }
}
