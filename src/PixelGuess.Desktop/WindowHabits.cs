using System.Text.Json;
using System.Text.Json.Serialization;
using PixelGuess.Engine;
using PixelGuess.Storage;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>A rectangle of the desktop in screen coordinates.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(ScreenRect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;
}

/// <summary>Where the window was and whether it filled the screen; kept beside the save, apart from the game's records.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>Smallest window side worth restoring.</summary>
    public const int MinSide = 160;

    [JsonIgnore]
    public ScreenRect Rect => new(X, Y, Width, Height);

    /// <summary>The first window's width on a landscape screen, unless the screen is too small for it.</summary>
    public const int FirstWidth = 1280;

    /// <summary>Room a desktop keeps for its own bars (title bar, panels, task bar), which the window must not cover.</summary>
    public const int DesktopBarsHeight = 120;
    public const int DesktopSidesWidth = 80;

    /// <summary>
    /// Where the window opens when none is remembered: on a landscape screen a 16:9 window of
    /// <see cref="FirstWidth"/> pixels, or smaller to leave the desktop its bars, centred; on an
    /// upright screen nothing (the window keeps the upright size it opened with).
    /// </summary>
    public static WindowPlacement? FirstOn(ScreenRect screen, int minWidth, int minHeight)
    {
        if (screen.Width <= screen.Height)
            return null;
        var width = Math.Min(FirstWidth, Math.Min(screen.Width - DesktopSidesWidth, (screen.Height - DesktopBarsHeight) * 16 / 9));
        var height = Math.Max(width * 9 / 16, minHeight);
        width = Math.Max(width, minWidth);
        return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height, false);
    }

    /// <summary>Whether the window lies whole on one of the connected screens.</summary>
    public bool FitsOn(IEnumerable<ScreenRect> monitors) =>
        Width >= MinSide && Height >= MinSide && monitors.Any(m => m.Contains(Rect));

    /// <summary>The placement kept in the file, or null when there is none that can be read.</summary>
    public static WindowPlacement? Read(string path, IDebugLog log)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"window placement {path} cannot be read ({e.Message}); the window opens at its default place");
            return null;
        }
    }

    public void Write(string path, IDebugLog log)
    {
        try
        {
            // Written aside and moved in, so a crash mid-write leaves the old file whole.
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window placement {path} cannot be written ({e.Message})");
        }
    }
}

/// <summary>
/// When to write the window's placement: once it differs from the one last written and has held
/// still for <see cref="SettleSeconds"/>, so a drag or a resize is written once, at its end.
/// </summary>
public sealed class PlacementWatch
{
    public const double SettleSeconds = 0.5;

    WindowPlacement? written;
    WindowPlacement? seen;
    double seenSince;

    /// <summary>Whether a change waits to be written.</summary>
    public bool Pending => seen is not null && seen != written;

    /// <summary>The placement last looked at, written or not.</summary>
    public WindowPlacement? Seen => seen;

    public bool ShouldWrite(WindowPlacement now, double seconds)
    {
        if (written is null)
        {
            // The first look: what the window opened with is already what the file will get at the end.
            written = seen = now;
            return false;
        }
        if (now != seen)
        {
            seen = now;
            seenSince = seconds;
        }
        return now != written && seconds - seenSince >= SettleSeconds;
    }

    public void Written(WindowPlacement placement) => written = seen = placement;
}

/// <summary>
/// The desktop window's habits: the pixel-art icon, F11 and Alt+Enter for full screen, and its size,
/// place and full-screen state remembered across runs, restored only where they still fit a screen.
/// </summary>
public sealed unsafe class WindowHabits(string placementPath, IDebugLog log)
{
    ScreenRect windowed;

    /// <summary>
    /// Right after the window opens: the icon, then the remembered placement if it fits; without one,
    /// the first window of a landscape screen (<see cref="WindowPlacement.FirstOn"/>) when
    /// <paramref name="landscapeFirst"/> (not for the benchmark, whose windows must match).
    /// </summary>
    public void Restore(string contentRoot, bool landscapeFirst)
    {
        SetIcon(Path.Combine(contentRoot, "ui", "icon.pix"));
        windowed = Current();
        var placement = WindowPlacement.Read(placementPath, log);
        if (placement is not null && !placement.FitsOn(Monitors()))
        {
            log.Log($"window placement {placement.Rect} fits no connected screen; the window opens at its default place");
            placement = null;
        }
        if (placement is null)
        {
            if (landscapeFirst && WindowPlacement.FirstOn(CurrentMonitor(), DesktopHost.MinWindowWidth, DesktopHost.MinWindowHeight) is { } first)
            {
                Raylib.SetWindowSize(first.Width, first.Height);
                Raylib.SetWindowPosition(first.X, first.Y);
                SettleSize();
                windowed = first.Rect;
                log.Log($"first window {first.Width}x{first.Height} on a {CurrentMonitor().Width}x{CurrentMonitor().Height} screen");
            }
            return;
        }
        // A window made smaller than the minimum where nothing enforced it opens at the minimum.
        placement = placement with
        {
            Width = Math.Max(placement.Width, DesktopHost.MinWindowWidth),
            Height = Math.Max(placement.Height, DesktopHost.MinWindowHeight),
        };
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        SettleSize();
        windowed = placement.Rect;
        if (placement.FullScreen)
            ToggleFullScreen();
    }

    /// <summary>F11, or Alt+Enter, switches full screen on and off.</summary>
    public void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullScreen();
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
            windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        log.Log(IsFullScreen ? "full screen" : "windowed");
    }

    /// <summary>Before the window closes: its windowed place and whether it fills the screen.</summary>
    public void Remember()
    {
        var now = Placement();
        now.Write(placementPath, log);
        watch.Written(now);
    }

    readonly PlacementWatch watch = new();

    /// <summary>Whether a changed size or place waits to be written.</summary>
    public bool ChangePending => watch.Pending;

    /// <summary>Once a frame: a size or place that changed and then held still for a moment is written, so a crash keeps it.</summary>
    public void RememberWhenChanged(double seconds)
    {
        // A still window is the placement already seen: no new one is made every frame.
        var now = Placement(watch.Seen);
        if (watch.ShouldWrite(now, seconds))
        {
            now.Write(placementPath, log);
            watch.Written(now);
        }
    }

    /// <summary>Where the window is now; <paramref name="same"/> itself when it says just that.</summary>
    WindowPlacement Placement(WindowPlacement? same = null)
    {
        var full = IsFullScreen;
        var rect = full ? windowed : Current();
        return same is not null && same.Rect == rect && same.FullScreen == full
            ? same
            : new WindowPlacement(rect.X, rect.Y, rect.Width, rect.Height, full);
    }

    static ScreenRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Longest wait for a resized window's drawing surface to take the new size.</summary>
    static readonly TimeSpan SettleTimeout = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Waits, briefly, until the window's drawing surface has the size just set, then shows one plain
    /// frame in the backdrop's colour: the game's first frame is otherwise drawn at the old size, a
    /// torn picture for a moment (some drivers take the new size only at a frame's end).
    /// </summary>
    static void SettleSize()
    {
        var until = DateTime.UtcNow + SettleTimeout;
        while (DateTime.UtcNow < until)
        {
            Raylib.PollInputEvents();
            var dpi = Raylib.GetWindowScaleDPI();
            if (Math.Abs(Raylib.GetRenderWidth() - Raylib.GetScreenWidth() * dpi.X) < 1f && Math.Abs(Raylib.GetRenderHeight() - Raylib.GetScreenHeight() * dpi.Y) < 1f)
                break;
            Thread.Sleep(5);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Rendering.Theme.Backdrop);
        Raylib.EndDrawing();
    }

    static ScreenRect CurrentMonitor()
    {
        var i = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(i);
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
    }

    static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    void SetIcon(string path)
    {
        try
        {
            var grid = PixelGrid.Load(path);
            fixed (byte* data = grid.Rgba)
            {
                var image = new Image { Data = data, Width = grid.Width, Height = grid.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetWindowIcon(image);
            }
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"window icon {path}: {e.Message}");
        }
    }
}
