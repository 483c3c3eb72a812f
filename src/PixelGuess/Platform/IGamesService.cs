namespace PixelGuess.Platform;

/// <summary>The outside games service: sign-in, achievements, leaderboards and their screens.</summary>
public interface IGamesService
{
    void Activate();

    void SignIn(Action<bool> completed);

    void ShowLeaderboards();

    void ShowAchievements();

    void ReportProgress(string achievementId, double progress, Action<bool> completed);

    void ReportScore(long score, string leaderboardId, Action<bool> completed);
}
