namespace PixelGuess.Platform;

/// <summary>The shared rewarded-video object of the advertising component.</summary>
public interface IRewardedVideo
{
    /// <summary>Raised when the player has watched a clip to its end; the argument is the reward amount.</summary>
    event Action<double>? Rewarded;

    /// <summary>Raised when a shown clip was closed before its end: it pays nothing.</summary>
    event Action? ClosedEarly;

    bool IsLoaded { get; }

    void Load(string unitId);

    void Show();
}
