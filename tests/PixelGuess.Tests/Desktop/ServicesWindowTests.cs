/*
 * Plays one long script in the real window and then checks what it left behind: the save, the
 * service records, the program's output and the screenshots. The script switches the language,
 * solves the first quiz, opens both service screens, resets the progress and opens the
 * achievements again. All checks come after the program has ended, so each of them sees the final
 * state or a picture taken on the way. Steps rely on the screen left by the step before, so
 * inserting or moving one affects those that follow.
 */
using Microsoft.Data.Sqlite;
using PixelGuess.Board;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Services;
using PixelGuess.Storage;
using Raylib_cs;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// The settings panel, the reset and the local games service's screens in the real window, driven
/// by a script; the screenshots stay in the working folder.
/// </summary>
[Collection(GameWindow.LongRuns)]
public sealed class ServicesWindowTests : IDisposable
{
    static readonly string Shipped = GameWindow.ShippedCatalogue;

    readonly GameWindow game = new();

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void Language_reset_an_unlocked_achievement_and_both_service_screens_in_the_real_window()
    {
        var catalogue = CatalogueLoader.Load(Shipped);
        // The answer is read from the shipped catalogue and typed letter by letter, so a changed
        // first quiz does not break the script.
        var answer = AnswerNotation.Letters(catalogue.GamesList[0].QuizSpaces[0].answer).Select(c => "key " + c);
        var script = new List<string>
        {
            "tap AcceptPP", "wait 0.3", "tap SettingsBttn", "wait 0.3", "shot shots/settings-en.png",
            "tap LangSwitch", "wait 0.3", "shot shots/settings-ru.png", "key Escape", "wait 0.3",
            "tap PlayBttn", "wait 0.3", "tap LevelsButtons[0]", "wait 0.8", "tap LogosCells[0]", "wait 1.6",
        };
        script.AddRange(answer);
        script.AddRange(
        [
            // Back by the mouse: the menu is compared before and after the service screens, and keys would show the focus ring.
            "wait 2.5", "tap BackBttn", "wait 0.5", "tap BackBttn", "wait 0.3", "tap BackBttn", "wait 0.3",
            "shot shots/menu-before.png",
            "tap AchievemensBttn", "wait 0.3", "shot shots/achievements-ru.png", "tap ServiceCloseBttn", "wait 0.3",
            "shot shots/menu-after-achievements.png",
            "tap RatingBttn", "wait 0.3", "shot shots/leaderboards-ru.png", "tap ServiceCloseBttn", "wait 0.3",
            "shot shots/menu-after-leaderboards.png",
            "tap SettingsBttn", "wait 0.3", "tap ResetBttn", "wait 0.3", "shot shots/reset-ru.png",
            "tap ResetYesBttn", "wait 0.5", "shot shots/after-reset.png",
            "tap AchievemensBttn", "wait 0.3", "shot shots/achievements-after-reset.png", "key Escape", "wait 0.2", "quit",
        ]);

        var run = game.RunScript(Shipped, script);

        // The program's output serves as the failure message, since a failed script step can only
        // be understood from there.
        Assert.True(run.Code == 0, run.Output);
        using (var store = game.OpenSave())
        {
            Assert.True(SaveCodec.TryReadGame(store.GetString("SG"), out var record, out _));
            // The language and the accepted privacy policy were both set before the reset, so
            // finding them here shows that it spares them.
            Assert.Equal("ru", record.Language);
            Assert.True(record.PrivacyPolicyAccepted);
            Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
            // The reset clears the guessed count, but the running total AGG keeps the one solved
            // quiz. HintsPoints and AHP must add up to 880: the 400 points at the start are
            // subtracted, which leaves 480.
            Assert.Equal((0, 1, 480f), (player.GuessedLogos, player.AGG, player.HintsPoints + player.AHP - 400f));
        }
        // Opens the same save.db, after the game's store above has been closed. The unlock and the
        // score were reported before the reset and must outlive it.
        using (var service = new LocalGamesService(Path.Combine(game.DataDir, "save.db"), new DebugLog()))
        {
            Assert.True(service.Unlocked.ContainsKey(GameServiceIds.achievement_welcome_gamer));
            Assert.Equal(1, service.Best(GameServiceIds.leaderboard_the_number_of_all_guessed_video_games)!.Value.Score);
        }
        // The achievements screen is opened twice, before and after the reset, and each opening
        // writes one such line.
        Assert.Equal(2, run.Output.Split('\n').Count(l => l.Contains("games service: achievements", StringComparison.Ordinal)));

        using var before = game.Screenshot("shots/menu-before.png");
        foreach (var after in new[] { "shots/menu-after-achievements.png", "shots/menu-after-leaderboards.png" })
        {
            using var shot = game.Screenshot(after);
            // The menu must look the same after each service screen closes, so a leftover element
            // or a changed highlight is caught.
            AssertSame(before, shot, after);
        }
        foreach (var achievements in new[] { "shots/achievements-ru.png", "shots/achievements-after-reset.png" })
        {
            using var shot = game.Screenshot(achievements);
            // The first row's star is gold once the welcome achievement is unlocked (grey-blue while locked).
            var star = shot.At(68, 200);
            // Gold has far more red and green than blue. Margins are used instead of an exact
            // colour, so smoothed edges do not fail the test.
            Assert.True(star.R > star.B + 80 && star.G > star.B + 50, $"{achievements}: the first star is {star}, not gold");
        }
    }

    /// <summary>
    /// Compares every seventh pixel in both directions, about one in 49, which is quick but can
    /// miss a difference smaller than the grid.
    /// </summary>
    static void AssertSame(Png expected, Png actual, string name)
    {
        for (var y = 0; y < expected.Height; y += 7)
        {
            for (var x = 0; x < expected.Width; x += 7)
                Assert.True(expected.At(x, y).Equals(actual.At(x, y)), $"{name} differs from the menu before at {x},{y}");
        }
    }
}
