using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>A rewarded video with no clip: a shown video pays its reward on the next frame, as a real one would after playing.</summary>
public sealed class LocalRewardedVideo(IDebugLog log) : IRewardedVideo
{
    /// <summary>What a watched clip pays.</summary>
    public const double Reward = 60;

    bool rewardDue;

    public event Action<double>? Rewarded;

    public bool IsLoaded { get; private set; }

    /// <summary>Whether a reward waits to be paid, which takes a frame.</summary>
    public bool RewardDue => rewardDue;

    public void Load(string unitId)
    {
        IsLoaded = true;
        log.Log($"rewarded video: loaded {unitId} (local)");
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            log.Warn("rewarded video: shown before it was loaded");
            return;
        }
        rewardDue = true;
    }

    /// <summary>Pays a reward that is due; the host calls it once a frame, outside the game's own calls.</summary>
    public void Update()
    {
        if (!rewardDue)
            return;
        rewardDue = false;
        log.Log($"rewarded video: watched, reward {Reward}");
        Rewarded?.Invoke(Reward);
    }
}
