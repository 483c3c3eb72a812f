using System.Text.Json.Serialization;

namespace PixelGuess.Desktop.Bench;

/// <summary>What one run of the game or of the empty window measured.</summary>
public sealed class RunReport
{
    /// <summary>From the moment the process was started to the end of the first frame.</summary>
    public double FirstFrameMs { get; set; }

    /// <summary>From the start to the end of the first frame that takes a tap (for the empty window, its first frame).</summary>
    public double InteractiveMs { get; set; }

    /// <summary>CPU time of the main thread up to that frame.</summary>
    public double StartCpuMs { get; set; }

    /// <summary>Steady frames by screen.</summary>
    public Dictionary<string, PhaseReport> Phases { get; set; } = [];

    public long PeakMemoryBytes { get; set; }

    /// <summary>The longest save the game made on its frame path.</summary>
    public double SlowestSaveMs { get; set; }

    public int Saves { get; set; }
}

/// <summary>A run of steady frames on one screen.</summary>
public sealed class PhaseReport
{
    public int Frames { get; set; }

    public double WallMs { get; set; }

    public double ThreadCpuMs { get; set; }

    public double ProcessCpuMs { get; set; }

    /// <summary>Managed bytes allocated over the frames, by every thread (the save writer's too).</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>The most main-thread CPU one frame took.</summary>
    public double LongestFrameCpuMs { get; set; }

    /// <summary>This run of frames and another of the same phase, as one.</summary>
    public PhaseReport Plus(PhaseReport other) => new()
    {
        Frames = Frames + other.Frames,
        WallMs = WallMs + other.WallMs,
        ThreadCpuMs = ThreadCpuMs + other.ThreadCpuMs,
        ProcessCpuMs = ProcessCpuMs + other.ProcessCpuMs,
        AllocatedBytes = AllocatedBytes + other.AllocatedBytes,
        Collections = Collections + other.Collections,
        LongestFrameCpuMs = Math.Max(LongestFrameCpuMs, other.LongestFrameCpuMs),
    };

    /// <summary>Garbage collections of any generation during the frames.</summary>
    public int Collections { get; set; }
}

/// <summary>A figure over several runs: the median to quote, and the smallest and largest beside it.</summary>
public sealed record Spread(double Median, double Min, double Max)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return new Spread(0, 0, 0);
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return new Spread(median, sorted[0], sorted[^1]);
    }
}

/// <summary>
/// One line of the benchmark's table. <see cref="Ratio"/> is the median of the game's figure over the
/// empty window's, round by round, so a change of the machine's speed between rounds cancels out.
/// </summary>
public sealed record BenchRow(string Figure, string Unit, Spread Game, Spread? Empty, Spread? Ratio, string Goal, bool? Met);

/// <summary>The whole benchmark: its table and every run it was made from.</summary>
public sealed class BenchResult
{
    public string Machine { get; set; } = "";

    public List<BenchRow> Rows { get; set; } = [];

    /// <summary>Steady and animated frames, one run of each a round, game and empty window in turn.</summary>
    public List<RunReport> GameFrames { get; set; } = [];

    public List<RunReport> EmptyFrames { get; set; } = [];

    /// <summary>Start-ups, one of each a round, game and empty window in turn.</summary>
    /// <summary>The replays of each round's recorded board frame.</summary>
    public List<RunReport> ReplayFrames { get; set; } = [];

    public List<RunReport> GameStarts { get; set; } = [];

    public List<RunReport> EmptyStarts { get; set; } = [];

    /// <summary>Idle CPU, milliseconds per second, by screen (the empty window rests as well).</summary>
    public Dictionary<string, double> GameIdle { get; set; } = [];

    public Dictionary<string, double> EmptyIdle { get; set; } = [];
}

[JsonSourceGenerationOptions(WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunReport))]
[JsonSerializable(typeof(BenchResult))]
[JsonSerializable(typeof(FrameTape))]
internal sealed partial class BenchJson : JsonSerializerContext;
