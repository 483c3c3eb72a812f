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

    /// <summary>Managed bytes the main thread allocated over the frames.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Garbage collections of any generation during the frames.</summary>
    public int Collections { get; set; }
}

/// <summary>One line of the benchmark's table.</summary>
public sealed record BenchRow(string Figure, string Unit, double Game, double? Empty, double? Ratio, string Goal, bool? Met);

/// <summary>The whole benchmark: its table and every run it was made from.</summary>
public sealed class BenchResult
{
    public string Machine { get; set; } = "";

    public List<BenchRow> Rows { get; set; } = [];

    public List<RunReport> GameRuns { get; set; } = [];

    public List<RunReport> EmptyRuns { get; set; } = [];

    /// <summary>Idle CPU, milliseconds per second, by screen.</summary>
    public Dictionary<string, double> GameIdle { get; set; } = [];

    public Dictionary<string, double> EmptyIdle { get; set; } = [];
}

[JsonSourceGenerationOptions(WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunReport))]
[JsonSerializable(typeof(BenchResult))]
internal sealed partial class BenchJson : JsonSerializerContext;
