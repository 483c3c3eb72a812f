/*
 * Starts this same program again and again as child processes, reads what each one measured, and
 * turns the figures into a table. Run calls Measure, which launches children through Start and
 * collects them through Report, or through IdleCpu for resting screens; Rows then compares the
 * figures and Table prints them. A child answers on its standard output with a "bench-result" line
 * holding JSON, or with "bench-idle" once it rests. The order of runs matters, since Rows expects
 * the steady-frames run to be the first in each list.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PixelGuess.Desktop.Bench;

/// <summary>
/// The benchmark's table: runs the game and an empty window opened by this same program with the
/// same flags, in turn (game, empty, game, empty ...) so a drift of the machine's speed hits both,
/// and prints medians side by side with their ratio and the goal each figure is held to.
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
        // The game's save, made by its first run, is the one later runs start with.
        var data = Path.Combine(work, "data");
        var result = new BenchResult
        {
            Machine = $"{Environment.ProcessorCount} CPUs, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}",
        };
        Console.Error.WriteLine("benchmark: steady frames ...");
        // The frames runs must be added first: Rows takes the phases from index 0 of each list and
        // leaves that entry out of the start-up medians.
        result.GameRuns.Add(Report(Start(options, bench, data, "game:frames")));
        result.EmptyRuns.Add(Report(Start(options, bench, data, "empty:frames")));
        Console.Error.WriteLine($"benchmark: {bench.Rounds} start-ups of each ...");
        // With 5 rounds each list ends up with 6 reports, the frames run and 5 start-ups.
        for (var i = 0; i < bench.Rounds; i++)
        {
            result.GameRuns.Add(Report(Start(options, bench, data, "game:startup")));
            result.EmptyRuns.Add(Report(Start(options, bench, data, "empty:startup")));
        }
        Console.Error.WriteLine("benchmark: idle screens ...");
        foreach (var screen in IdleScreens)
        {
            var name = screen.ToString().ToLowerInvariant();
            result.GameIdle[name] = IdleCpu(options, bench, data, $"game:idle:{name}");
            result.EmptyIdle[name] = IdleCpu(options, bench, data, $"empty:idle:{name}");
        }
        result.Rows = Rows(result, bench);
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

    /// <summary>
    /// Builds the table's rows in the order they are printed. Goals relative to the empty window go
    /// through Row; absolute goals make their BenchRow directly, with no ratio.
    /// </summary>
    static List<BenchRow> Rows(BenchResult result, BenchOptions bench)
    {
        var game = result.GameRuns;
        var empty = result.EmptyRuns;
        // Skips the frames run, so the medians cover the start-up runs alone.
        var startGame = game.Skip(1).ToList();
        var startEmpty = empty.Skip(1).ToList();
        var rows = new List<BenchRow>
        {
            Row("start to first frame", "ms", Median(startGame, r => r.FirstFrameMs), Median(startEmpty, r => r.FirstFrameMs), "", null),
            Row("start to first interactive frame", "ms", Median(startGame, r => r.InteractiveMs), Median(startEmpty, r => r.InteractiveMs), "<= 1.15x", 1.15),
            Row("main-thread CPU to that frame", "ms", Median(startGame, r => r.StartCpuMs), Median(startEmpty, r => r.StartCpuMs), "", null),
        };
        var frames = game[0].Phases;
        var emptyFrames = empty[0].Phases;
        // These keys must match the phase names that BenchDriver records, and the empty window
        // must report them too; a missing one throws here.
        foreach (var phase in new[] { "menu", "levels", "level", "board", "typing" })
        {
            var g = frames[phase];
            var e = emptyFrames[phase];
            // Only the board is held to a goal. The other screens get a null limit, which leaves
            // their "met" cell blank.
            var board = phase == "board";
            rows.Add(Row($"uncapped frame, {Screen(phase)}", "ms", g.WallMs / g.Frames, e.WallMs / e.Frames, board ? "<= 1.5x" : "", board ? 1.5 : null));
            rows.Add(Row($"main-thread CPU per uncapped frame, {Screen(phase)}", "ms", g.ThreadCpuMs / g.Frames, e.ThreadCpuMs / e.Frames, board ? "<= 2x" : "", board ? 2 : null));
        }
        // At a capped rate the wall time mostly shows the cap, so this row compares CPU time
        // instead.
        var typing = frames["typing60"];
        var typingEmpty = emptyFrames["typing60"];
        rows.Add(Row("process CPU per frame at 60 FPS, typing", "ms", typing.ProcessCpuMs / typing.Frames, typingEmpty.ProcessCpuMs / typingEmpty.Frames, "", null));
        foreach (var (screen, cpu) in result.GameIdle)
            rows.Add(Row($"process CPU per second, idle {Screen(screen)} (empty window: redrawing at 60 FPS)", "ms", cpu, result.EmptyIdle[screen], "< 1x", 1));

        // Typing saves and moves letters: its bytes are shown, but "steady" is the screens at rest.
        var steady = frames.Where(p => p.Key is not ("typing" or "typing60")).Select(p => p.Value).ToList();
        var emptySteady = emptyFrames.Where(p => p.Key is not ("typing" or "typing60")).Select(p => p.Value).ToList();
        // At 2000 frames a screen, the four screens give 8000 steady frames.
        var steadyFrames = steady.Sum(p => p.Frames);
        var steadyBytes = steady.Sum(p => p.AllocatedBytes);
        // Unlike the steady bytes, this sum takes in the typing phases as well.
        var collections = frames.Values.Sum(p => p.Collections);
        // Met is judged on the exact total, not on the rounded figure: a single byte over 8000
        // frames prints as 0.000 and still misses the goal, while a true zero prints as 0.
        rows.Add(new BenchRow($"managed bytes per steady frame ({steadyFrames} frames on four screens)", "B",
            (double)steadyBytes / steadyFrames, (double)emptySteady.Sum(p => p.AllocatedBytes) / emptySteady.Sum(p => p.Frames), null, "0", steadyBytes == 0));
        var typed = frames["typing"];
        rows.Add(new BenchRow("managed bytes per frame while typing", "B", (double)typed.AllocatedBytes / typed.Frames,
            (double)emptyFrames["typing"].AllocatedBytes / emptyFrames["typing"].Frames, null, "", null));
        rows.Add(new BenchRow($"garbage collections over all {frames.Values.Sum(p => p.Frames)} measured frames", "", collections,
            emptyFrames.Values.Sum(p => p.Collections), null, "0", collections == 0));
        // Takes the worst of all runs, not a median, and turns bytes into MiB.
        rows.Add(Row("peak memory", "MiB", game.Max(r => r.PeakMemoryBytes) / 1048576.0, empty.Max(r => r.PeakMemoryBytes) / 1048576.0, "<= 1.2x", 1.2));
        // The empty window's cell and the ratio stay blank, and the goal is a fixed time.
        var slowest = game.Max(r => r.SlowestSaveMs);
        rows.Add(new BenchRow($"slowest save on the frame path ({game[0].Saves} saves)", "ms", slowest, null, null, "<= 0.75 ms", slowest <= 0.75));
        return rows;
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

    /// <summary>
    /// An empty-window figure of zero gives no ratio, and then no verdict either, whatever the
    /// limit.
    /// </summary>
    static BenchRow Row(string figure, string unit, double game, double empty, string goal, double? limit)
    {
        var ratio = empty > 0 ? game / empty : (double?)null;
        // A limit of 1 is strict, to agree with its "< 1x" goal, while others include the limit
        // itself: 12 against 10 meets 1.2, but 10 against 10 does not meet 1.
        bool? met = limit is { } l && ratio is { } r ? (l == 1 ? r < l : r <= l) : null;
        return new BenchRow(figure, unit, game, empty, ratio, goal, met);
    }

    /// <summary>
    /// Five values give the one at index 2, four give the mean of those at 1 and 2. An empty list
    /// gives 0, which makes Row leave out the ratio.
    /// </summary>
    static double Median(List<RunReport> runs, Func<RunReport, double> figure)
    {
        var values = runs.Select(figure).Order().ToArray();
        if (values.Length == 0)
            return 0;
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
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
            // The unit goes into the cells, with its leading space only when there is one. Missing
            // figures become empty cells, so each row keeps its six columns.
            var unit = row.Unit.Length > 0 ? " " + row.Unit : "";
            var empty = row.Empty is { } e ? Format(e) + unit : "";
            var ratio = row.Ratio is { } r ? r.ToString("0.00", CultureInfo.InvariantCulture) + "x" : "";
            var met = row.Met switch { true => "yes", false => "no", null => "" };
            text.AppendLine(CultureInfo.InvariantCulture, $"| {row.Figure} | {Format(row.Game)}{unit} | {empty} | {ratio} | {row.Goal} | {met} |");
        }
        return text.ToString();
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
