using System.Text.Json;
using Raylib_cs;

namespace PixelGuess.Desktop.Bench;

/// <summary>
/// The benchmark's yardstick: a window opened by this program with the game's own flags that draws
/// nothing but its background, through the same phases and frame counts as the game.
/// </summary>
public static class EmptyWindow
{
    static readonly string[] Phases = ["menu", "levels", "level", "board", "typing"];

    public static int Run(BenchOptions options)
    {
        DesktopHost.OpenGameWindow();
        try
        {
            Raylib.SetTargetFPS(60);
            var report = new RunReport();
            Frame();
            report.FirstFrameMs = report.InteractiveMs = CpuClock.WallMs() - options.StartedAtMs;
            report.StartCpuMs = CpuClock.ThreadMs();
            switch (options.Mode)
            {
                case BenchMode.Idle:
                    return Rest();
                case BenchMode.Frames:
                    foreach (var phase in Phases)
                        report.Phases[phase] = Measure(options.Frames, 0);
                    report.Phases["typing60"] = Measure(120, 60);
                    break;
            }
            report.PeakMemoryBytes = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
            Console.WriteLine("bench-result " + JsonSerializer.Serialize(report, BenchJson.Default.RunReport));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static PhaseReport Measure(int frames, int fps)
    {
        Raylib.SetTargetFPS(fps);
        return PhaseMeter.Run(frames, Frame);
    }

    /// <summary>Rests as the game does when nothing moves: draws only when an event comes, until closed.</summary>
    static int Rest()
    {
        for (var i = 0; i < 30; i++)
            Frame();
        Console.WriteLine("bench-idle");
        Console.Out.Flush();
        Raylib.EnableEventWaiting();
        while (!Raylib.WindowShouldClose())
            Frame();
        return 0;
    }

    static void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Rendering.Theme.Bars);
        Raylib.EndDrawing();
    }
}
