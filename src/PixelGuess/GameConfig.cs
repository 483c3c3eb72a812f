namespace PixelGuess;

/// <summary>Build constants: outside addresses, service identifiers and the balance scale.</summary>
public static class GameConfig
{
    /// <summary>The hint balance is kept divided by this factor in the player record.</summary>
    public const float BalanceScale = 4f;

    /// <summary>Address the connectivity check asks.</summary>
    public const string ConnectivityCheckUrl = "https://example.com/";

    /// <summary>Seconds after which a connectivity check counts as failed.</summary>
    public const float ConnectivityTimeoutSeconds = 5f;

    public const string RewardedVideoUnit = "pixelguess-rewarded-hints";
}
