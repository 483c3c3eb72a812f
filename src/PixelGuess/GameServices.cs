using PixelGuess.Platform;

namespace PixelGuess;

/// <summary>The outside world as the game sees it; each host supplies its own.</summary>
public sealed record GameServices(
    IKeyValueStore Store,
    IWebRequests Web,
    IGamesService GamesService,
    IRewardedVideo RewardedVideo,
    IUrlOpener Urls,
    ICalendar? Calendar = null,
    IClipboard? Clipboard = null);
