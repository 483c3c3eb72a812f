using System.Globalization;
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
            new(welcome, new("Welcome, gamer", "Добро пожаловать, геймер"),
                new("Guess your first video game", "Угадайте первую видеоигру")),
        };
        for (var i = 0; i < hundreds.Count; i++)
        {
            var n = Number(100 * (i + 1));
            entries.Add(new(hundreds[i], new($"{n} video games", $"{n} видеоигр"),
                new($"Guess {n} video games", $"Угадайте {n} видеоигр")));
        }
        for (var l = 0; l < levels.Count; l++)
        {
            var n = Number(l + 1);
            entries.Add(new(levels[l], new($"Level {n} completed", $"Уровень {n} пройден"),
                new($"Guess every video game of level {n}", $"Угадайте все видеоигры уровня {n}")));
        }
        return entries.DistinctBy(e => e.Id).Where(e => e.Id.Length > 0).ToArray();
    }

    /// <summary>The three leaderboards: guessed quizzes, earned hint points, completed levels.</summary>
    public static IReadOnlyList<LeaderboardEntry> Leaderboards(string guessed, string hintPoints, string levels) =>
    [
        new(guessed, new("Guessed video games", "Угаданные видеоигры")),
        new(hintPoints, new("Earned hint points", "Заработанные очки подсказок")),
        new(levels, new("Completed levels", "Пройденные уровни")),
    ];

    /// <summary>The entries the game's controller names.</summary>
    public static IReadOnlyList<AchievementEntry> Achievements(MainScript m) => Achievements(m.WelcomeAchievement, m.AchievementsG, m.AchievementsLvls);

    public static IReadOnlyList<LeaderboardEntry> Leaderboards(MainScript m) => Leaderboards(m.AGGleaderBoard, m.AHPleaderBoard, m.ALCleaderBoard);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
