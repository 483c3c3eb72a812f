using System.Numerics;
using PixelGuess.Desktop.Rendering;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>
/// Tells, in a small window, that another PixelGuess already uses the data folder: started from a
/// desktop menu, a message on the terminal alone would look like nothing happened. OK, Enter,
/// Escape or the window's close button ends it, and it goes away by itself after a while.
/// </summary>
public static class AlreadyRunningWindow
{
    /// <summary>How long the window stays when nobody answers it.</summary>
    public static readonly TimeSpan ShownFor = TimeSpan.FromSeconds(6);

    const int Width = 480;
    const int Height = 210;
    static readonly Color Background = new(0x1E, 0x24, 0x30, 0xFF);
    static readonly Color Text = new(0xE6, 0xE9, 0xF0, 0xFF);
    static readonly Color Button = new(0x9A, 0xC7, 0x6E, 0xFF);

    /// <summary>The message in the system's language.</summary>
    public static string Message(string language, string folder) => language == "ru"
        ? $"PixelGuess уже открыт с этой папкой данных:\n{folder}\nЗакройте его или запустите игру с другой --data-dir."
        : $"PixelGuess is already open with this data folder:\n{folder}\nClose it first, or start the game with another --data-dir.";

    /// <summary>
    /// Shows the message where there is a desktop to show it on, in the game's window when it is open
    /// already (made small), else in one of its own; returns whether it was shown.
    /// </summary>
    public static bool TryShow(string message, string? fontPath, bool windowOpen = false)
    {
        if (windowOpen)
        {
            Raylib.SetWindowMinSize(Width, Height);
            Raylib.SetWindowSize(Width, Height);
        }
        else
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return false;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(Width, Height, "PixelGuess");
            if (!Raylib.IsWindowReady())
                return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var font = FontChoice.Find(fontPath).Atlas is { } atlas ? GlyphFont.Upload(atlas) : GlyphFont.BuiltIn();
        try
        {
            var opened = Raylib.GetTime();
            var ok = new Rectangle(Width / 2f - 60, Height - 58, 120, 40);
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - opened < ShownFor.TotalSeconds)
            {
                var clicked = Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
                if (clicked || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                var lines = message.Split('\n');
                for (var i = 0; i < lines.Length; i++)
                    DrawCentred(font, lines[i], new Vector2(Width / 2f, 34 + i * 30), i == 1 ? 15 : 18, Text);
                Raylib.DrawRectangleRounded(ok, 0.4f, 6, Button);
                DrawCentred(font, "OK", new Vector2(ok.X + ok.Width / 2f, ok.Y + ok.Height / 2f), 20, Background);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            font.Dispose();
            if (!windowOpen)
                Raylib.CloseWindow();
        }
        return true;
    }

    static void DrawCentred(GlyphFont font, string text, Vector2 centre, float height, Color color)
    {
        var k = height / font.LineHeight;
        var width = 0f;
        foreach (var c in text)
            width += font.Advance(c) * k;
        // A long folder name is shrunk to fit the window rather than cut.
        if (width > Width - 24)
        {
            k *= (Width - 24) / width;
            width = Width - 24;
        }
        var x = centre.X - width / 2f;
        var y = centre.Y - height / 2f;
        foreach (var c in text)
        {
            font.Draw(c, x, y, k, color);
            x += font.Advance(c) * k;
        }
    }
}
