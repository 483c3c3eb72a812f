using PixelGuess.Services;

namespace PixelGuess.Desktop.Platform;

/// <summary>An achievement the service defines for the game, with its name and how it is earned.</summary>
public sealed record AchievementEntry(string Id, Bilingual Title, Bilingual Description);

/// <summary>A leaderboard the service defines for the game.</summary>
public sealed record LeaderboardEntry(string Id, Bilingual Title);

/// <summary>What the local service defines: every achievement and leaderboard the game's identifiers name.</summary>
public static class ServiceEntries
{
    /// <summary>The welcome achievement, one per hundred in <paramref name="hundreds"/> and one per level in <paramref name="levels"/>, each once.</summary>
    public static IReadOnlyList<AchievementEntry> Achievements(string welcome, IReadOnlyList<string> hundreds, IReadOnlyList<string> levels)
    {
        var entries = new List<AchievementEntry>
        {
            new(welcome, TextTable.Of(TextId.AchievementWelcome), TextTable.Of(TextId.AchievementWelcomeText)),
        };
        for (var i = 0; i < hundreds.Count; i++)
            entries.Add(new(hundreds[i], With(TextId.AchievementHundreds, 100 * (i + 1)), With(TextId.AchievementHundredsText, 100 * (i + 1))));
        for (var l = 0; l < levels.Count; l++)
            entries.Add(new(levels[l], With(TextId.AchievementLevel, l + 1), With(TextId.AchievementLevelText, l + 1)));
        return entries.DistinctBy(e => e.Id).Where(e => e.Id.Length > 0).ToArray();
    }

    /// <summary>The three leaderboards: guessed quizzes, earned hint points, completed levels.</summary>
    public static IReadOnlyList<LeaderboardEntry> Leaderboards(string guessed, string hintPoints, string levels) =>
    [
        new(guessed, TextTable.Of(TextId.LeaderboardGuessed)),
        new(hintPoints, TextTable.Of(TextId.LeaderboardHintPoints)),
        new(levels, TextTable.Of(TextId.LeaderboardLevels)),
    ];

    /// <summary>The picture of the day's achievements: the first one solved, and one per streak of <paramref name="marks"/> days.</summary>
    public static IReadOnlyList<AchievementEntry> DailyAchievements(string first, IReadOnlyList<string> streaks, IReadOnlyList<int> marks)
    {
        var entries = new List<AchievementEntry>
        {
            new(first, TextTable.Of(TextId.AchievementFirstDaily), TextTable.Of(TextId.AchievementFirstDailyText)),
        };
        for (var i = 0; i < streaks.Count && i < marks.Count; i++)
            entries.Add(new(streaks[i], With(TextId.AchievementDailyStreak, marks[i]), With(TextId.AchievementDailyStreakText, marks[i])));
        return entries;
    }

    /// <summary>The entries the game's controller names: the levels' and then the daily's.</summary>
    public static IReadOnlyList<AchievementEntry> Achievements(MainScript m) =>
        Achievements(m.WelcomeAchievement, m.AchievementsG, m.AchievementsLvls)
            .Concat(DailyAchievements(m.FirstDailyAchievement, m.DailyStreakAchievements, MainScript.DailyStreakMarks))
            .DistinctBy(e => e.Id).Where(e => e.Id.Length > 0).ToArray();

    public static IReadOnlyList<LeaderboardEntry> Leaderboards(MainScript m) =>
    [
        .. Leaderboards(m.AGGleaderBoard, m.AHPleaderBoard, m.ALCleaderBoard),
        new(m.DailyStreakLeaderBoard, TextTable.Of(TextId.LeaderboardDailyStreak)),
    ];

    /// <summary>Both languages of the text with its number filled in.</summary>
    static Bilingual With(TextId id, int n) => new(TextTable.Format(id, "en", n), TextTable.Format(id, "ru", n));
}
