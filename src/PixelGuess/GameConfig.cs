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

    // Outside addresses: neutral until the game has pages of its own.
    public const string StorePageUrl = "https://example.com/pixelguess";
    public const string PrivacyPolicyUrl = "https://example.com/pixelguess/privacy";
    public const string DeveloperPageUrl = "https://example.com/";

    public const string RewardedVideoUnit = "pixelguess-rewarded-hints";
}
