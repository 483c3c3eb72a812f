using System.Globalization;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>The games service on the desktop: always signed in, remembers achievements and best scores for the session and logs them.</summary>
public sealed class LocalGamesService(IDebugLog log) : IGamesService
{
    readonly Dictionary<string, double> achievements = [];
    readonly Dictionary<string, long> bestScores = [];

    public IReadOnlyDictionary<string, double> Achievements => achievements;

    public IReadOnlyDictionary<string, long> BestScores => bestScores;

    public void Activate() => log.Log("games service: active (local)");

    public void SignIn(Action<bool> completed)
    {
        log.Log("games service: signed in (local)");
        completed(true);
    }

    public void ShowLeaderboards()
    {
        log.Log("games service: leaderboards");
        foreach (var (id, score) in bestScores)
            log.Log($"  {id}: {score.ToString(CultureInfo.InvariantCulture)}");
    }

    public void ShowAchievements()
    {
        log.Log("games service: achievements");
        foreach (var (id, progress) in achievements)
            log.Log($"  {id}: {progress.ToString("0.##", CultureInfo.InvariantCulture)}%");
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        achievements[achievementId] = Math.Max(progress, achievements.GetValueOrDefault(achievementId));
        log.Log($"games service: achievement {achievementId} progress {progress.ToString("0.##", CultureInfo.InvariantCulture)}");
        completed(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!bestScores.TryGetValue(leaderboardId, out var best) || score > best)
            bestScores[leaderboardId] = score;
        log.Log($"games service: score {score.ToString(CultureInfo.InvariantCulture)} on {leaderboardId}");
        completed(true);
    }
}
