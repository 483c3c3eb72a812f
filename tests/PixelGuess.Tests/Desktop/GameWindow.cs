using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using Raylib_cs;

namespace PixelGuess.Tests.Desktop;

/// <summary>What a run of the game printed and how it ended.</summary>
public readonly record struct GameRun(int Code, string Output);

/// <summary>
/// The built game as a separate process in a working folder of its own: with a script, under a
/// virtual X server where there is one, and its screenshots read back through Raylib's image loader.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>
    /// The long scripted runs take turns, so several windows at once do not starve one another
    /// on a loaded machine.
    /// </summary>
    public const string LongRuns = "long window runs";

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    static readonly string Program = Path.Combine(AppContext.BaseDirectory, "PixelGuess.Desktop.dll");

    public string Work { get; } = Directory.CreateTempSubdirectory("pixelguess-window-").FullName;

    public string DataDir => Path.Combine(Work, "data");

    /// <summary>The catalogue the game ships with, beside the built tests.</summary>
    public static readonly string ShippedCatalogue = Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json");

    /// <summary>Deletes the working folder; PIXELGUESS_KEEP_SHOTS=DIR first copies the run's screenshots there for a person to look at.</summary>
    public void Dispose()
    {
        var keep = Environment.GetEnvironmentVariable("PIXELGUESS_KEEP_SHOTS");
        var shots = Path.Combine(Work, "shots");
        if (!string.IsNullOrEmpty(keep) && Directory.Exists(shots))
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(shots))
                File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        SqliteConnection.ClearAllPools();
        Directory.Delete(Work, recursive: true);
    }

    /// <summary>The run's save.db, opened as the game opens it, to read back what the run stored.</summary>
    public SqliteKeyValueStore OpenSave()
    {
        Directory.CreateDirectory(DataDir);
        return new SqliteKeyValueStore(DataDir, new DebugLog());
    }

    /// <summary>Runs the script in a real window; skips the test where no display can be had.</summary>
    public GameRun RunScript(string catalogue, IEnumerable<string> script)
    {
        Skip.If(DisplayCommand() is null, "no X display: DISPLAY is not set and xvfb-run is not installed");
        var path = Path.Combine(Work, "script.txt");
        File.WriteAllLines(path, script);
        return Run(display: true, "--data-dir", DataDir, "--catalogue", catalogue, "--script", path);
    }

    /// <summary>Runs the game with these flags in a real window; skips the test where no display can be had.</summary>
    public GameRun RunInWindow(params string[] args)
    {
        Skip.If(DisplayCommand() is null, "no X display: DISPLAY is not set and xvfb-run is not installed");
        return Run(display: true, args);
    }

    /// <summary>Last virtual display number handed out; each run gets its own.</summary>
    static int lastDisplay = 200 + Environment.ProcessId % 300 * 10;

    /// <summary>A virtual server where one can be had (repeatable, and no window pops up on a desktop), else the display in use.</summary>
    static string[]? DisplayCommand()
    {
        if (OnPath("xvfb-run"))
            return ["xvfb-run", "-n", FreeDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1080x1920x24"];
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : [];
    }

    /// <summary>
    /// A display number no other run uses: xvfb-run's own search (-a) lets two runs started at
    /// once pick the same number, and then one of them fails.
    /// </summary>
    static int FreeDisplay()
    {
        while (true)
        {
            var n = Interlocked.Increment(ref lastDisplay);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                return n;
        }
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    /// <summary>How long after a mark the store may take to hold what the game did before it.</summary>
    public static readonly TimeSpan StoredWithin = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Runs the script in a real window. Each time the game prints <c>mark NAME</c> for the next of
    /// <paramref name="marks"/>, that mark's <c>Stored</c> is asked (null: the store holds what it should,
    /// else what it lacks) while the game goes on, until it answers null or <see cref="StoredWithin"/> has
    /// passed; after the last mark the game is killed with SIGKILL. Fails when the game ends on its own
    /// before the kill (a script that broke or ran out), when a mark does not come, or when the store
    /// does not hold a moment in time. Returns what the game printed.
    /// </summary>
    public string RunScriptKilledAtMarks(string catalogue, IEnumerable<string> script, IReadOnlyList<(string Mark, Func<string?> Stored)> marks)
    {
        Skip.If(DisplayCommand() is null, "no X display: DISPLAY is not set and xvfb-run is not installed");
        var path = Path.Combine(Work, "script.txt");
        File.WriteAllLines(path, script);
        var output = new System.Text.StringBuilder();
        using var reached = new System.Collections.Concurrent.BlockingCollection<string>();
        using var process = new Process { StartInfo = StartInfo(display: true, "--data-dir", DataDir, "--catalogue", catalogue, "--script", path) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (output)
                output.AppendLine(e.Data);
            if (e.Data.StartsWith("mark ", StringComparison.Ordinal))
                reached.Add(e.Data["mark ".Length..]);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (output)
                    output.AppendLine(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string Printed()
        {
            lock (output)
                return output.ToString();
        }

        string? failure = null;
        bool endedByItself;
        try
        {
            var started = Stopwatch.StartNew();
            foreach (var (mark, stored) in marks)
            {
                string? name = null;
                while (name is null && !process.HasExited && started.Elapsed < Timeout)
                    reached.TryTake(out name, TimeSpan.FromMilliseconds(50));
                if (name != mark)
                {
                    failure = name is null ? $"mark {mark} never came" : $"mark {name} came where mark {mark} was due";
                    break;
                }
                var since = Stopwatch.StartNew();
                var lacking = stored();
                // Between looks the game is given a moment to end, which would be a failure too.
                while (lacking is not null && since.Elapsed < StoredWithin && !process.WaitForExit(TimeSpan.FromMilliseconds(50)))
                    lacking = stored();
                if (lacking is not null)
                {
                    failure = $"{since.Elapsed.TotalSeconds:0.00} s after mark {mark} the store still lacks it: {lacking}";
                    break;
                }
            }
        }
        finally
        {
            var game = GameProcess(process.Id);
            endedByItself = game is null || game.HasExited;
            if (!endedByItself)
                game!.Kill();
            if (!process.WaitForExit(Timeout))
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        Assert.True(failure is null, $"{failure}\n{Printed()}");
        Assert.False(endedByItself, $"the game ended by itself with code {process.ExitCode} before it was killed:\n{Printed()}");
        return Printed();
    }

    ProcessStartInfo StartInfo(bool display, params string[] args)
    {
        var prefix = display ? DisplayCommand()! : [];
        var info = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet")
        {
            WorkingDirectory = Work,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in prefix.Skip(1))
            info.ArgumentList.Add(arg);
        if (prefix.Length > 0)
            info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(Program);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        info.Environment["LANG"] = "en_US.UTF-8";
        return info;
    }

    public GameRun Run(bool display, params string[] args)
    {
        using var process = Process.Start(StartInfo(display, args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The game's own process: the dotnet process at or under <paramref name="root"/> (under xvfb-run it is a grandchild).</summary>
    static Process? GameProcess(int root)
    {
        var parents = new Dictionary<int, int>();
        var names = new Dictionary<int, string>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            try
            {
                // "pid (comm) state ppid ...": the name may hold spaces, so read after its closing parenthesis.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var fields = stat[(close + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
                names[pid] = stat[(stat.IndexOf('(') + 1)..close];
            }
            catch (IOException)
            {
                // The process ended while we looked.
            }
        }
        bool Under(int pid)
        {
            for (var p = pid; p > 1 && parents.ContainsKey(p); p = parents[p])
            {
                if (p == root)
                    return true;
            }
            return false;
        }
        var game = names.Where(n => n.Value == "dotnet" && Under(n.Key)).Select(n => n.Key).FirstOrDefault();
        return game == 0 ? null : Process.GetProcessById(game);
    }

    public Png Screenshot(string relative)
    {
        var path = Path.Combine(Work, relative);
        Assert.True(File.Exists(path), $"{relative} was not written");
        return new Png(Raylib.LoadImage(path));
    }
}

/// <summary>A PNG read back through Raylib's image loader.</summary>
public sealed class Png(Image image) : IDisposable
{
    public int Width => image.Width;

    public int Height => image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

    public void Dispose() => Raylib.UnloadImage(image);
}

[CollectionDefinition(GameWindow.LongRuns)]
public sealed class LongWindowRuns;
