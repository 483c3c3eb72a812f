using PixelGuess.Board;
using PixelGuess.Desktop.Platform;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// The game played in the real window from its first start with keys alone, and with gamepad
/// buttons alone; what the run stored is read back from its save.db.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class KeyboardWindowTests : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    static string FirstAnswer() => CatalogueLoader.Load(Shipped).GamesList[0].QuizSpaces[0].answer;

    SqliteKeyValueStore Save() => game.OpenSave();

    (SaveGameToJson Game, SavePlayerToJson Player) Stored()
    {
        using var store = Save();
        Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var record, out var problem), problem);
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out problem), problem);
        return (record, player);
    }

    /// <summary>How many pixels of the shot are the focus ring's own colour.</summary>
    int RingPixels(string shot)
    {
        using var png = game.Screenshot(shot);
        var ring = Rendering(Palette.FocusRing);
        var count = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var c = png.At(x, y);
                if (c.R == ring.R && c.G == ring.G && c.B == ring.B)
                    count++;
            }
        }
        return count;
    }

    static Raylib_cs.Color Rendering(PixelGuess.Engine.Scene.Rgba c) => PixelGuess.Desktop.Rendering.Theme.ToColor(c);

    [SkippableFact]
    public void Keys_alone_play_from_the_first_start_to_a_right_answer_a_clue_the_store_and_the_settings()
    {
        var script = new List<string> { "wait 0.3", "shot shots/keys-privacy.png", "key Enter", "wait 0.3", "shot shots/keys-menu.png" };
        // PLAY, level 1, its first picture.
        script.AddRange(["key Enter", "wait 0.4", "key Enter", "wait 0.8", "key Enter", "wait 1.6", "shot shots/keys-board.png"]);
        script.AddRange(AnswerNotation.Letters(FirstAnswer()).Select(c => "key " + c));
        script.AddRange(["wait 1.2", "shot shots/keys-result.png"]);
        // On to the next picture, down to the hint bar and left to its clue: YES, then CLOSE.
        script.AddRange(["key Right", "wait 1.6"]);
        script.AddRange(Enumerable.Repeat("key Down", 6).Concat(Enumerable.Repeat("key Left", 5)));
        script.AddRange(["wait 0.2", "shot shots/keys-hint-bar.png", "key Enter", "wait 0.3", "shot shots/keys-confirmation.png"]);
        script.AddRange(["key Enter", "wait 0.5", "shot shots/keys-clue.png", "key Enter", "wait 0.3", "shot shots/keys-after-clue.png"]);
        // Back to the menu, up to the top bar and right to the store; the clip plays to its end.
        script.AddRange(["key Escape", "wait 0.6", "key Escape", "wait 0.4", "key Escape", "wait 0.4"]);
        script.AddRange(["key Up", "key Right", "key Enter", "wait 0.8", "shot shots/keys-store.png", "key Enter", "wait 6", "key Escape", "wait 0.6"]);
        // The gear, down to Reset progress, its question (NO is chosen), and back out.
        script.AddRange(["key Left", "key Enter", "wait 0.5", "shot shots/keys-settings.png"]);
        script.AddRange(Enumerable.Repeat("key Tab", 6));
        script.AddRange(["key Enter", "wait 0.4", "shot shots/keys-reset-question.png", "key Enter", "wait 0.4"]);
        script.AddRange(["key Escape", "wait 0.4", "shot shots/keys-menu-end.png", "quit"]);

        var run = game.RunScript(Shipped, script);

        Assert.True(run.Code == 0, run.Output);
        Assert.Equal(0, RingPixels("shots/keys-privacy.png"));
        Assert.True(RingPixels("shots/keys-menu.png") > 200, "no focus ring around PLAY");
        var (record, player) = Stored();
        Assert.Equal(1, player.GuessedLogos);
        // 400 to start, 80 for the right answer, 30 for the clue, 60 for the clip.
        Assert.Equal(510, player.HintsPoints);
        Assert.Equal("en", record.Language);
        using var store = Save();
        var second = CatalogueLoader.Load(Shipped).GamesList[0].QuizSpaces[1].GameID;
        Assert.True(SaveCodec.TryReadProgress(store.GetString("GL" + second), out var progress, out _));
        Assert.True(progress.clue);
    }

    [SkippableFact]
    public void Gamepad_buttons_alone_play_a_quiz_solved_by_a_hint_the_store_and_the_settings()
    {
        // ACCEPT, PLAY, level 1, its first picture.
        var script = new List<string> { "wait 0.3", "pad A", "wait 0.3", "pad A", "wait 0.4", "pad A", "wait 0.8", "pad A", "wait 1.6" };
        // Y to the hint bar, right to Solve, YES.
        script.AddRange(["pad Y", "pad Right", "pad Right", "pad Right", "wait 0.2", "shot shots/pad-solve.png", "pad A", "wait 0.3", "pad A", "wait 1.5"]);
        script.AddRange(["shot shots/pad-result.png", "pad RB", "wait 1.6", "shot shots/pad-next.png"]);
        // A letter in and out again, then back to the menu.
        script.AddRange(["pad A", "wait 0.4", "pad X", "wait 0.3", "pad B", "wait 0.6", "pad B", "wait 0.4", "pad Select", "wait 0.4"]);
        script.AddRange(["pad Up", "pad Right", "pad A", "wait 0.8", "shot shots/pad-store.png", "pad A", "wait 6", "pad B", "wait 0.6"]);
        // Start opens the settings; A on the language switches it.
        script.AddRange(["pad Start", "wait 0.5", "pad A", "wait 0.3", "shot shots/pad-settings.png", "pad B", "wait 0.4", "quit"]);

        var run = game.RunScript(Shipped, script);

        Assert.True(run.Code == 0, run.Output);
        Assert.True(RingPixels("shots/pad-solve.png") > 100, "no focus ring around Solve");
        var (record, player) = Stored();
        Assert.Equal(1, player.GuessedLogos);
        // 400 to start, 120 for the whole answer, 80 for it, 60 for the clip.
        Assert.Equal(420, player.HintsPoints);
        Assert.Equal("ru", record.Language);
        using var store = Save();
        var second = CatalogueLoader.Load(Shipped).GamesList[0].QuizSpaces[1];
        Assert.True(SaveCodec.TryReadProgress(store.GetString("GL" + second.GameID), out var progress, out _));
        Assert.All(progress.PoleIsEmpty.Take(AnswerNotation.Letters(second.answer).Length), Assert.True);
    }
}
