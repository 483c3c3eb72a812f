using System.Globalization;

namespace PixelGuess.Desktop.Bench;

/// <summary>Which process a benchmark run is: the game, the empty window or the replay of a recorded board frame.</summary>
public enum BenchKind { Game, Empty, Replay }

/// <summary>What a benchmark run measures: start-up only, steady frames on every screen, or an idle screen until it is stopped.</summary>
public enum BenchMode { Startup, Frames, Idle }

/// <summary>The screens the benchmark visits, in the order a player reaches them.</summary>
public enum BenchScreen { Menu, Levels, Level, Board }

/// <summary>How the benchmark is run (the table) or, in a run it started, what that run is.</summary>
public sealed record BenchOptions
{
    /// <summary>Rounds of each process: a run of frames and a start-up of the game and of the empty window each.</summary>
    public int Rounds { get; init; } = 5;

    /// <summary>Frames measured uncapped on each screen and while typing.</summary>
    public int Frames { get; init; } = 1000;

    /// <summary>Seconds an idle screen is watched.</summary>
    public double IdleSeconds { get; init; } = 3;

    public string? JsonPath { get; init; }

    /// <summary>Set in a run the benchmark started: game or empty window, and what it measures.</summary>
    public BenchKind? Child { get; init; }

    public BenchMode Mode { get; init; }

    public BenchScreen Screen { get; init; }

    /// <summary>The moment (<see cref="CpuClock.WallMs"/>) the run was started.</summary>
    public double StartedAtMs { get; init; }

    /// <summary>Reads "game:frames", "empty:startup", "game:idle:board" and the like.</summary>
    public static BenchOptions WithChild(BenchOptions options, string text)
    {
        var parts = text.Split(':');
        if (parts.Length is < 2 or > 3
            || !Enum.TryParse<BenchKind>(parts[0], ignoreCase: true, out var kind)
            || !Enum.TryParse<BenchMode>(parts[1], ignoreCase: true, out var mode)
            || (mode == BenchMode.Idle) != (parts.Length == 3))
            throw new OptionsException($"--bench-run: \"{text}\" is not KIND:MODE[:SCREEN]");
        var screen = BenchScreen.Menu;
        if (parts.Length == 3 && !Enum.TryParse(parts[2], ignoreCase: true, out screen))
            throw new OptionsException($"--bench-run: no screen \"{parts[2]}\"");
        return options with { Child = kind, Mode = mode, Screen = screen };
    }

    public static int Count(string flag, string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new OptionsException($"{flag} needs a whole number from {min}, not \"{text}\"");

    public static double Number(string flag, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0 && double.IsFinite(n)
            ? n
            : throw new OptionsException($"{flag} needs a positive number, not \"{text}\"");
}
