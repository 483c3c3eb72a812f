namespace PixelGuess;

// The games service's buttons: sign-in, the leaderboards and the achievements.
public sealed partial class MainScript
{
    public void OnClickSignInBttn() => GamesService.SignIn(_ => { });

    /// <summary>Opens the service's list of all leaderboards, not one of them.</summary>
    public void OnClickRatingBttn() => GamesService.ShowLeaderboards();

    public void OnClickAchievemensBttn() => GamesService.ShowAchievements();
}
