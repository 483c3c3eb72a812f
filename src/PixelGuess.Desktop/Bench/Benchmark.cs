using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PixelGuess.Desktop.Bench;

/// <summary>
/// The benchmark's table: runs the game and an empty window opened by this same program with the
/// same flags, in turn (game, empty, game, empty ...) so a drift of the machine's speed hits both,
/// and prints the medians of the rounds (with their smallest and largest) side by side with the
/// ratio, taken round by round, and the goal each figure is held to.
/// </summary>
public static class Benchmark
{
    static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);
    /// <summary>
    /// The lower-case name of each screen is used three times: in the child's run argument, as the
    /// key of both idle dictionaries, and by Screen to find the row's label.
    /// </summary>
    static readonly BenchScreen[] IdleScreens = [BenchScreen.Menu, BenchScreen.Level, BenchScreen.Board];

    /// <summary>
    /// Needs options.Bench to be set. Returns 1 when a child run fails and 0 otherwise, even if a
    /// goal in the table is missed. Progress and errors go to standard error, so standard output
    /// holds just the table.
    /// </summary>
    public static int Run(HostOptions options)
    {
        var bench = options.Bench!;
        var work = Directory.CreateTempSubdirectory("pixelguess-bench-").FullName;
        try
        {
            var result = Measure(options, bench, work);
            Console.Write(Table(result));
            if (bench.JsonPath is { } json)
                File.WriteAllText(json, JsonSerializer.Serialize(result, BenchJson.Default.BenchResult));
            return 0;
        }
        catch (BenchException e)
        {
            Console.Error.WriteLine($"pixelguess: benchmark: {e.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    static BenchResult Measure(HostOptions options, BenchOptions bench, string work)
    {
        var result = new BenchResult
        {
            Machine = $"{Environment.ProcessorCount} CPUs, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}",
        };
        Console.Error.WriteLine($"benchmark: {bench.Rounds} rounds of steady and animated frames ...");
        for (var i = 0; i < bench.Rounds; i++)
        {
            // Each round plays from a fresh save: the reveal measured guesses the quiz.
            var fresh = Path.Combine(work, $"frames-{i}");
            result.GameFrames.Add(Report(Start(options, bench, fresh, "game:frames")));
            result.EmptyFrames.Add(Report(Start(options, bench, fresh, "empty:frames")));
            // The board frame the game run recorded, drawn again by a window that does nothing else.
            result.ReplayFrames.Add(Report(Start(options, bench, fresh, "replay:frames")));
        }
        // The game's save, made by an unmeasured first start, is the one later start-ups load.
        var data = Path.Combine(work, "data");
        Report(Start(options, bench, data, "game:startup"));
        Console.Error.WriteLine($"benchmark: {bench.Rounds} start-ups of each ...");
        for (var i = 0; i < bench.Rounds; i++)
        {
            result.GameStarts.Add(Report(Start(options, bench, data, "game:startup")));
            result.EmptyStarts.Add(Report(Start(options, bench, data, "empty:startup")));
        }
        Console.Error.WriteLine("benchmark: idle screens ...");
        foreach (var screen in IdleScreens)
        {
            var name = screen.ToString().ToLowerInvariant();
            result.GameIdle[name] = IdleCpu(options, bench, data, $"game:idle:{name}");
            result.EmptyIdle[name] = IdleCpu(options, bench, data, $"empty:idle:{name}");
        }
        result.Rows = Rows(result);
        return result;
    }

    /// <summary>
    /// Launches one child run, such as "game:idle:board". Both output streams are redirected, so
    /// the caller has to drain both, and it also owns the returned process.
    /// </summary>
    static Process Start(HostOptions options, BenchOptions bench, string data, string run)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet PixelGuess.Desktop.dll", the program is the dll after the host.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            info.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
        // ArgumentList quotes each argument itself, so a path with spaces needs no care here. The
        // idle time is not passed on, because the parent measures it.
        foreach (var arg in new[] { "--bench-run", run, "--data-dir", data, "--bench-frames", bench.Frames.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        if (options.FontPath is { } font)
        {
            info.ArgumentList.Add("--font");
            info.ArgumentList.Add(font);
        }
        if (options.CataloguePath is { } catalogue)
        {
            info.ArgumentList.Add("--catalogue");
            info.ArgumentList.Add(catalogue);
        }
        // The moment is taken last, just before the launch, so that the child's start figures,
        // which are counted from it, include the creation of the process. "R" and the invariant
        // culture keep the number exact and readable under any locale.
        info.ArgumentList.Add("--bench-started");
        info.ArgumentList.Add(CpuClock.WallMs().ToString("R", CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new BenchException($"{run}: could not start {info.FileName}");
    }

    /// <summary>
    /// Waits for a run that ends by itself, reads its report and disposes of the process.
    /// </summary>
    static RunReport Report(Process process)
    {
        using (process)
        {
            // Standard error is read in the background while standard output is read to its end;
            // read one after the other, a child filling the second pipe would block and neither
            // side would go on.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(RunTimeout))
            {
                process.Kill(entireProcessTree: true);
                throw new BenchException("a run did not finish in time");
            }
            // Other lines the child prints are passed over. A carriage return left by the split
            // does no harm, as JSON allows white space at the end.
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bench-result ", StringComparison.Ordinal));
            // A non-zero exit code fails the run even if a result line was printed.
            if (process.ExitCode != 0 || line is null)
                throw new BenchException($"a run ended with code {process.ExitCode} and no result: {errors.Result.Trim()}");
            return JsonSerializer.Deserialize(line["bench-result ".Length..], BenchJson.Default.RunReport)
                ?? throw new BenchException("a run's result could not be read");
        }
    }

    /// <summary>CPU milliseconds per second of a run resting on a screen, read from outside it, then the run is closed.</summary>
    static double IdleCpu(HostOptions options, BenchOptions bench, string data, string run)
    {
        using var process = Start(options, bench, data, run);
        try
        {
            var errors = process.StandardError.ReadToEndAsync();
            string? line;
            // Blocks until the child says it has come to rest. A null line means its output closed
            // first, so the run ended early.
            while ((line = process.StandardOutput.ReadLine()) is not null && line != "bench-idle")
            {
            }
            if (line is null)
                throw new BenchException($"{run} ended before it came to rest: {errors.Result.Trim()}");
            // Whatever the last frames left to finish (a fade, a write) is not idle.
            Thread.Sleep(300);
            // Refresh drops the cached process information, so that both readings are taken anew.
            process.Refresh();
            var before = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(bench.IdleSeconds));
            process.Refresh();
            var used = process.TotalProcessorTime - before;
            // Divides by the time that really passed, since Sleep may overrun: 45 ms of CPU over 3
            // s gives 15. The CPU time is that of all threads together.
            return used.TotalMilliseconds / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            // Killing is the normal end of a resting run; the check is for a child that ended
            // before it came to rest.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            // Lets the child be gone before the next run is measured and before Run deletes the
            // directory it works in.
            process.WaitForExit();
        }
    }

    static List<BenchRow> Rows(BenchResult result)
    {
        var starts = (result.GameStarts, result.EmptyStarts);
        var frames = (result.GameFrames, result.EmptyFrames);
        var rows = new List<BenchRow>
        {
            Row("start to first frame", "ms", starts, r => r.FirstFrameMs, "", null),
            Row("start to first interactive frame", "ms", starts, r => r.InteractiveMs, "<= 1.5x", 1.5),
            Row("main-thread CPU to that frame", "ms", starts, r => r.StartCpuMs, "<= 1.5x", 1.5),
        };
        foreach (var phase in new[] { "menu", "levels", "level", "board", "typing" })
        {
            var board = phase == "board";
            rows.Add(Row($"uncapped frame, {Screen(phase)}", "ms", frames, r => PerFrame(r, phase, p => p.WallMs), board ? "<= 2x" : "", board ? 2 : null));
            rows.Add(Row($"main-thread CPU per uncapped frame, {Screen(phase)}", "ms", frames, r => PerFrame(r, phase, p => p.ThreadCpuMs), "", null));
        }
        // The same board frame's drawing calls made by a plain window: what is left is the game's own work.
        var replay = (result.GameFrames, result.ReplayFrames);
        rows.Add(Row("uncapped frame, full quiz board, beside a replay of its drawing calls", "ms", replay, r => PerFrame(r, "board", p => p.WallMs), "", null));
        rows.Add(Row("process CPU per uncapped frame, full quiz board, beside that replay", "ms", replay, r => PerFrame(r, "board", p => p.ProcessCpuMs), "", null));
        // Every 60 FPS figure is held against the same empty window redrawing at 60 FPS.
        foreach (var phase in new[] { "typing60", "opening", "letter", "reveal", "clip" })
        {
            var animation = phase != "typing60";
            rows.Add(Row($"process CPU per frame at 60 FPS, {Animation(phase)}", "ms", frames,
                r => PerFrame(r, r.Phases.ContainsKey(phase) ? phase : "typing60", p => p.ProcessCpuMs),
                animation ? "<= 3x" : "", animation ? 3 : null));
        }
        var longest = Spread.Of(result.GameFrames.Select(r => r.Phases["everyframe"].LongestFrameCpuMs));
        rows.Add(new BenchRow("longest main-thread CPU of one frame, a key every frame", "ms", longest, null, null, "<= 20 ms", longest.Max <= 20));
        foreach (var (screen, cpu) in result.GameIdle)
        {
            // Both rest; what counts is that the game's CPU stays at nothing, up to the odd timer tick.
            rows.Add(new BenchRow($"process CPU per second, resting on the {Screen(screen)}", "ms", Spread.Of([cpu]), Spread.Of([result.EmptyIdle[screen]]),
                null, "0 (< 10 ms)", cpu < 10));
        }

        // Typing saves and moves letters: its bytes are shown, but "steady" is the screens at rest.
        string[] steady = ["menu", "levels", "level", "board"];
        var steadyFrames = result.GameFrames[0].Phases.Where(p => steady.Contains(p.Key)).Sum(p => p.Value.Frames);
        var steadyBytes = Spread.Of(result.GameFrames.Select(r => BytesPerFrame(r, steady)));
        rows.Add(new BenchRow($"managed bytes per steady frame, all threads ({steadyFrames} frames on four screens)", "B",
            steadyBytes, Spread.Of(result.EmptyFrames.Select(r => BytesPerFrame(r, steady))), null, "0", steadyBytes.Median < 1));
        rows.Add(new BenchRow("managed bytes per frame while typing, all threads", "B", Spread.Of(result.GameFrames.Select(r => BytesPerFrame(r, ["typing"]))),
            Spread.Of(result.EmptyFrames.Select(r => BytesPerFrame(r, ["typing"]))), null, "", null));
        var collections = Spread.Of(result.GameFrames.Select(r => (double)r.Phases.Values.Sum(p => p.Collections)));
        rows.Add(new BenchRow($"garbage collections over a round's {result.GameFrames[0].Phases.Values.Sum(p => p.Frames)} measured frames", "", collections,
            Spread.Of(result.EmptyFrames.Select(r => (double)r.Phases.Values.Sum(p => p.Collections))), null, "0", collections.Max == 0));
        rows.Add(Row("peak memory", "MiB", frames, r => r.PeakMemoryBytes / 1048576.0, "<= 1.35x", 1.35));
        var slowest = Spread.Of(result.GameFrames.Select(r => r.SlowestSaveMs));
        rows.Add(new BenchRow($"slowest save on the frame path ({result.GameFrames[0].Saves} saves a round)", "ms", slowest, null, null, "<= 0.75 ms", slowest.Median <= 0.75));
        return rows;
    }

    static double PerFrame(RunReport run, string phase, Func<PhaseReport, double> figure) =>
        run.Phases.TryGetValue(phase, out var p) && p.Frames > 0 ? figure(p) / p.Frames : 0;

    static double BytesPerFrame(RunReport run, string[] phases)
    {
        var chosen = run.Phases.Where(p => phases.Contains(p.Key)).Select(p => p.Value).ToList();
        var count = chosen.Sum(p => p.Frames);
        return count > 0 ? (double)chosen.Sum(p => p.AllocatedBytes) / count : 0;
    }

    static string Screen(string phase) => phase switch
    {
        "menu" => "main menu",
        "levels" => "level list",
        "level" => "level's pictures",
        "board" => "full quiz board",
        "typing" => "typing on the board",
        _ => phase,
    };

    static string Animation(string phase) => phase switch
    {
        "typing60" => "typing (empty window: redrawing at 60 FPS)",
        "opening" => "opening a quiz",
        "letter" => "a letter's flight",
        "reveal" => "the result's reveal",
        "clip" => "the rewarded clip",
        _ => phase,
    };

    /// <summary>A figure of the game and of the empty window, round by round, and their ratio taken round by round.</summary>
    static BenchRow Row(string figure, string unit, (List<RunReport> Game, List<RunReport> Empty) runs, Func<RunReport, double> value, string goal, double? limit)
    {
        var game = runs.Game.Select(value).ToList();
        var empty = runs.Empty.Select(value).ToList();
        var ratios = game.Zip(empty, (g, e) => e > 0 ? g / e : double.NaN).Where(double.IsFinite).ToList();
        var ratio = ratios.Count > 0 ? Spread.Of(ratios) : null;
        bool? met = limit is { } l && ratio is { } r ? r.Median <= l : null;
        return new BenchRow(figure, unit, Spread.Of(game), Spread.Of(empty), ratio, goal, met);
    }

    /// <summary>The table as Markdown, so it can go into the README as printed.</summary>
    public static string Table(BenchResult result)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"benchmark: {result.Machine}");
        text.AppendLine();
        text.AppendLine("| figure | game | empty window | ratio | goal | met |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var row in result.Rows)
        {
            var unit = row.Unit.Length > 0 ? " " + row.Unit : "";
            var empty = row.Empty is { } e ? Cell(e, unit) : "";
            var ratio = row.Ratio is { } r ? RatioCell(r) : "";
            var met = row.Met switch { true => "yes", false => "no", null => "" };
            text.AppendLine(CultureInfo.InvariantCulture, $"| {row.Figure} | {Cell(row.Game, unit)} | {empty} | {ratio} | {row.Goal} | {met} |");
        }
        return text.ToString();
    }

    /// <summary>The median, with the smallest and largest of the rounds after it when they differ.</summary>
    static string Cell(Spread s, string unit) =>
        s.Min == s.Max ? Format(s.Median) + unit : $"{Format(s.Median)}{unit} ({Format(s.Min)}-{Format(s.Max)})";

    static string RatioCell(Spread s)
    {
        static string X(double v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        return s.Min == s.Max ? X(s.Median) : $"{X(s.Median)} ({X(s.Min)}-{X(s.Max)})";
    }

    /// <summary>
    /// Keeps about three digits: 123.4 gives 123, 12.34 gives 12.3 and 0.1234 gives 0.123. The arms
    /// are tried from the top, so the larger bounds must come first. The arm is chosen before
    /// rounding, so 99.96 prints as 100.0.
    /// </summary>
    static string Format(double value) => value switch
    {
        0 => "0",
        >= 100 => value.ToString("0", CultureInfo.InvariantCulture),
        >= 10 => value.ToString("0.0", CultureInfo.InvariantCulture),
        >= 1 => value.ToString("0.00", CultureInfo.InvariantCulture),
        _ => value.ToString("0.000", CultureInfo.InvariantCulture),
    };
}

/// <summary>A benchmark run that failed or could not be read.</summary>
public sealed class BenchException(string message) : Exception(message);
