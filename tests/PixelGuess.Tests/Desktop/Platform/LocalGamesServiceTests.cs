/*
 * Exercises the local achievements and leaderboards service against a real SQLite file in a
 * temporary folder, and the screens that show its records over the game. Tests of persistence
 * report to one service, dispose it and open another on the same path, so what they read has been
 * through the database. The same save.db also holds the game's own key-value save, which lets a
 * progress reset be checked against the service records. Time comes from a field that tests can
 * move forward, which makes the stored dates predictable.
 */
using System.Reflection;
using Microsoft.Data.Sqlite;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Platform.Headless;
using PixelGuess.Services;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Desktop.Platform;

public sealed class LocalGamesServiceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pixelguess-service-").FullName;
    readonly DebugLog log = new();
    /// <summary>
    /// Read through a lambda at each call, so moving it forward also affects a service that is
    /// already open.
    /// </summary>
    DateTimeOffset clock = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    string Db => Path.Combine(folder, "save.db");

    public void Dispose()
    {
        // Pooled SQLite connections can keep save.db open after their owners are disposed, and on
        // Windows an open file would make deleting the folder fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    LocalGamesService Open() => new(Db, log, () => clock);

    [Fact]
    public void Unlocks_and_new_bests_are_kept_with_their_dates_across_runs()
    {
        using (var service = Open())
        {
            service.ReportProgress("a", 50.0, _ => { });
            service.ReportProgress("b", 100.0, _ => { });
            service.ReportScore(3, "guessed", _ => { });
            // The second day tells first reports from repeats: whatever is stamped with the later
            // date must have been recorded after this step.
            clock = clock.AddDays(1);
            service.ReportProgress("b", 100.0, _ => { });
            service.ReportScore(2, "guessed", _ => { });
            service.ReportScore(3, "guessed", _ => { });
            service.ReportScore(7, "guessed", _ => { });
        }

        using var again = Open();
        // "a" stopped at 50 percent, so only "b" counts as unlocked, and its repeated report on
        // day two does not move the date.
        Assert.Equal(["b"], again.Unlocked.Keys);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), again.Unlocked["b"].UnlockedAt);
        // Of the reports 3, 2, 3, 7 only those that beat the best so far are kept: the lower 2 and
        // the equal 3 leave no entry. The best is therefore 7, reached on day two.
        Assert.Equal([3L, 7L], again.History("guessed").Select(s => s.Score));
        Assert.Equal(clock, again.Best("guessed")!.Value.ReachedAt);
        Assert.Empty(again.History("levels"));
        Assert.Null(again.Best("levels"));
    }

    [Fact]
    public void A_progress_reset_leaves_the_service_records_and_they_never_enter_the_kv_table()
    {
        using (var service = Open())
        {
            service.ReportProgress(GameServiceIds.achievement_welcome_gamer, 100.0, _ => { });
            service.ReportScore(880, GameServiceIds.leaderboard_count_of_all_earned_hint_points, _ => { });
        }
        // The game's store opens the same save.db only after the service has closed it, so the
        // reset below runs on a file that already holds service records.
        using (var store = new SqliteKeyValueStore(Path.GetDirectoryName(Db)!, new DebugLog()))
        {
            var host = Play.Started(store: store);
            host.Tap("SettingsBttn");
            host.Tap("ResetBttn");
            host.Tap("ResetYesBttn");
            host.Step();
            // The reset is done by now, so these checks show that the service keeps its data apart
            // from the keys the game reads and clears.
            Assert.DoesNotContain(new[] { "pixelguess", "service" }, k => store.HasKey(k));
            Assert.False(store.HasKey(GameServiceIds.achievement_welcome_gamer));
        }

        using var again = Open();
        Assert.True(again.Unlocked.ContainsKey(GameServiceIds.achievement_welcome_gamer));
        Assert.Equal(880, again.Best(GameServiceIds.leaderboard_count_of_all_earned_hint_points)!.Value.Score);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("folder")]
    public void A_database_it_cannot_use_leaves_the_service_working_for_the_session(string damage)
    {
        // Two kinds of damage: a folder standing where the file should be, which cannot be opened
        // as a file, and a file whose contents are not a database.
        if (damage == "folder")
            Directory.CreateDirectory(Db);
        else
            File.WriteAllText(Db, "this is not a database, just text long enough to be read as a header by sqlite.");

        using var service = Open();
        service.ReportProgress("b", 100.0, _ => { });
        service.ReportScore(5, "x", _ => { });

        // The records are still answered within the session, and the log line below is the only
        // sign that they could not be stored.
        Assert.True(service.Unlocked.ContainsKey("b"));
        Assert.Equal(5, service.Best("x")!.Value.Score);
        Assert.Contains(log.Lines, l => l.StartsWith("warning: games service: cannot use", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_defines_every_achievement_the_game_names_once()
    {
        var main = Play.Started().Main;
        var ids = ServiceEntries.Achievements(main).Select(e => e.Id).ToArray();
        // Reflection collects every public achievement_ constant, so one added later without a
        // matching service entry fails this test without any edit here.
        var constants = typeof(GameServiceIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.Name.StartsWith("achievement_", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!);

        // Comparing the list with its distinct form catches an id that is defined twice.
        Assert.Equal(ids.Distinct(), ids);
        // Assert.Subset takes the larger set first: each constant must be among the defined ids,
        // while extra ids are allowed.
        Assert.Subset(ids.ToHashSet(), constants.ToHashSet());
        Assert.Subset(ids.ToHashSet(), main.AchievementsG.Concat(main.AchievementsLvls).Append(main.WelcomeAchievement)
            .Concat(main.DailyStreakAchievements).Append(main.FirstDailyAchievement).ToHashSet());
        Assert.Contains(main.FirstDailyAchievement, ids);
        Assert.Subset(ids.ToHashSet(), main.DailyStreakAchievements.ToHashSet());
        // Order matters here, because the leaderboard rows are looked up by index in the screen
        // test.
        Assert.Equal(
            [main.AGGleaderBoard, main.AHPleaderBoard, main.ALCleaderBoard, main.DailyStreakLeaderBoard],
            ServiceEntries.Leaderboards(main).Select(b => b.Id));
    }

    [Theory]
    [InlineData("achievements", "en")]
    [InlineData("leaderboards", "ru")]
    public void A_service_screen_lies_over_the_game_and_escape_or_its_close_button_leaves_the_screen_beneath_as_it_was(string which, string language)
    {
        var host = Play.Started(language: language).OpenLevel(0);
        using var service = Open();
        service.ReportProgress(GameServiceIds.achievement_welcome_gamer, 100.0, _ => { });
        service.ReportScore(4, GameServiceIds.leaderboard_the_number_of_all_guessed_video_games, _ => { });
        var screens = new ServiceScreens(host.Engine, service, () => host.Main);
        // A copy, since the live child list changes when a service screen opens. It is compared
        // after closing to show that nothing was left behind or reordered.
        var beneath = host.Engine.Root.Children.ToArray();

        // Both ways of closing run on the same ServiceScreens object, so the second pass also
        // proves that a closed screen can be opened again.
        foreach (var close in new[] { "escape", "button" })
        {
            if (which == "achievements")
                screens.ShowAchievements();
            else
                screens.ShowLeaderboards();
            Assert.True(screens.IsOpen);
            // The last child of the root is the topmost one, which lets the service screen take
            // taps meant for what lies beneath.
            Assert.Same(screens.Names["ServiceScreen"], host.Engine.Root.Children[^1]);
            Assert.Equal((which, language) switch
            {
                ("achievements", "en") => "ACHIEVEMENTS",
                ("achievements", _) => "ДОСТИЖЕНИЯ",
                (_, "en") => "LEADERBOARDS",
                _ => "РЕЙТИНГИ",
            }, Text(screens, "ServiceTitle"));
            // A tap on the level screen beneath lands on the service screen instead.
            host.Tap("LevelsButtons[0]");
            Assert.True(host.Main.LevelIsOpen);

            if (close == "escape")
            {
                var input = new InputFrame();
                input.Keys.Add(new KeyEvent(KeyKind.Back));
                screens.HandleKeys(input);
                // The key must be removed from the frame, or the game would handle the same Back
                // and leave its level screen too.
                Assert.Empty(input.Keys);
            }
            else
            {
                host.Engine.Tap(new System.Numerics.Vector2(screens.Names["ServiceCloseBttn"].Position.X, screens.Names["ServiceCloseBttn"].Position.Y));
            }
            Assert.False(screens.IsOpen);
            Assert.Equal(beneath, host.Engine.Root.Children);
            Assert.True(host.Main.LevelIsOpen);
            Assert.True(host.Find("LogosPan").ActiveSelf);
        }

        if (which == "achievements")
        {
            screens.ShowAchievements();
            var rows = ServiceEntries.Achievements(host.Main).Count;
            Assert.Equal(rows, screens.Names.Keys.Count(k => k.StartsWith("AchievementTitle[", StringComparison.Ordinal)));
            // The welcome achievement is row 0 and carries the date of the fixed clock. Row 1 was
            // never reported, so it shows the locked text.
            Assert.StartsWith(language == "ru" ? "Получено 2026-03-01" : "Unlocked 2026-03-01", Text(screens, "AchievementStatus[0]"));
            Assert.Equal(language == "ru" ? "Не получено" : "Locked", Text(screens, "AchievementStatus[1]"));
        }
        else
        {
            screens.ShowLeaderboards();
            Assert.Equal("4", Text(screens, "LeaderboardBest[0]"));
            Assert.True(screens.Names.ContainsKey("LeaderboardBar[0][0]"));
            // The expected text is Russian only because the leaderboards row of the theory runs in
            // Russian. An English row would need its own text here.
            Assert.Equal("Пока нет результата", Text(screens, "LeaderboardBest[1]"));
        }
    }

    static string Text(ServiceScreens screens, string name) => screens.Names[name].Label!.Text;
}
