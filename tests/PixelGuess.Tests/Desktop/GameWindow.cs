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

    /// <summary>A virtual server where one can be had (repeatable, and no window pops up on a desktop), else the display in use.</summary>
    static string[]? DisplayCommand()
    {
        if (OnPath("xvfb-run"))
            return ["xvfb-run", "-a", "-s", "-screen 0 1080x1920x24"];
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : [];
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    public GameRun Run(bool display, params string[] args) => Run(display, killAfter: null, args).Run;

    /// <summary>
    /// Runs the script in a real window and, if it still runs after <paramref name="killAfter"/>,
    /// kills the game itself with SIGKILL (the virtual X server is left to close on its own).
    /// </summary>
    public (GameRun Run, bool Killed) RunScriptKilledAfter(string catalogue, IEnumerable<string> script, TimeSpan killAfter)
    {
        Skip.If(DisplayCommand() is null, "no X display: DISPLAY is not set and xvfb-run is not installed");
        var path = Path.Combine(Work, "script.txt");
        File.WriteAllLines(path, script);
        return Run(display: true, killAfter, "--data-dir", DataDir, "--catalogue", catalogue, "--script", path);
    }

    (GameRun Run, bool Killed) Run(bool display, TimeSpan? killAfter, params string[] args)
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

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var killed = false;
        if (killAfter is { } delay && !process.WaitForExit(delay))
        {
            var game = GameProcess(process.Id);
            if (game is not null && !game.HasExited)
            {
                game.Kill();
                killed = true;
            }
        }
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return (new GameRun(process.ExitCode, output.Result + errors.Result), killed);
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
