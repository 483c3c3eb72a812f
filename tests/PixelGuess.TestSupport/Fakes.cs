using PixelGuess.Engine;

namespace PixelGuess.Platform.Headless;

/// <summary>Records every sound played.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<string> Played { get; } = [];

    public void Play(string soundKey) => Played.Add(soundKey);

    /// <summary>Whether the host has a sound device.</summary>
    public bool HasDevice { get; set; } = true;
}

/// <summary>Web requests answered by the test: each request completes after a number of frames polled.</summary>
public sealed class FakeWebRequests : IWebRequests
{
    /// <summary>Whether requests succeed.</summary>
    public bool Online { get; set; }

    /// <summary>How many times a request is polled before it completes.</summary>
    public int PollsToComplete { get; set; }

    public List<string> Requested { get; } = [];

    public IWebRequest Get(string url)
    {
        Requested.Add(url);
        return new Request(!Online, PollsToComplete);
    }

    sealed class Request(bool error, int polls) : IWebRequest
    {
        int left = polls;

        public bool IsDone => left-- <= 0;

        public bool HasError => error;
    }
}

/// <summary>Records every call to the games service.</summary>
public sealed class RecordingGamesService : IGamesService
{
    public List<string> Calls { get; } = [];

    public void Activate() => Calls.Add("activate");

    public void SignIn(Action<bool> completed) => Calls.Add("signin");

    public void ShowLeaderboards() => Calls.Add("leaderboards");

    public void ShowAchievements() => Calls.Add("achievements");

    public void ReportProgress(string achievementId, double progress, Action<bool> completed) =>
        Calls.Add($"progress {achievementId} {progress:0.0}");

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) =>
        Calls.Add($"score {leaderboardId} {score}");
}

/// <summary>A rewarded video that the test finishes by hand.</summary>
public sealed class FakeRewardedVideo : IRewardedVideo
{
    public event Action<double>? Rewarded;

    public event Action? ClosedEarly;

    public bool IsLoaded { get; set; }

    public int Shown { get; private set; }

    public void Load(string unitId) => IsLoaded = true;

    public void Show() => Shown++;

    /// <summary>Raises the reward event, as a clip watched to its end does.</summary>
    public void Finish(double amount = 60) => Rewarded?.Invoke(amount);

    /// <summary>Raises the early-close event, as a clip closed before its end does.</summary>
    public void CloseEarly() => ClosedEarly?.Invoke();
}

/// <summary>Records every outside address opened; <see cref="Browser"/> says whether one could open them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether a browser opens what is handed to it.</summary>
    public bool Browser { get; set; } = true;

    /// <summary>Every text put on the clipboard.</summary>
    public List<string> Copied { get; } = [];

    public bool Copy(string text)
    {
        Copied.Add(text);
        return true;
    }

    public IUrlOpening Open(string url)
    {
        Opened.Add(url);
        return Browser ? FinishedOpening.Succeeded : FinishedOpening.Refused;
    }
}
