using System.Text.Json;
using PixelGuess.Desktop.Rendering;
using PixelGuess.Engine;
using Raylib_cs;

namespace PixelGuess.Desktop.Bench;

/// <summary>
/// The board's frame without the game: a window opened with the game's flags, the same font atlas
/// and pictures, that makes the recorded drawing calls of one board frame again and again. It pays
/// what the rasteriser pays for that picture and nothing of the scene, the layout or the rules.
/// </summary>
public static class ReplayWindow
{
    public static int Run(HostOptions host, BenchOptions options)
    {
        var path = FrameTape.PathIn(host.DataDirectory ?? "");
        FrameTape tape;
        try
        {
            tape = FrameTape.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.Error.WriteLine($"pixelguess: benchmark: no recorded board frame in {path}: {e.Message}");
            return 1;
        }

        var choice = FontChoice.Find(host.FontPath);
        if (!DesktopHost.OpenGameWindow())
            return 1;
        try
        {
            if (tape.WindowWidth > 0 && tape.WindowHeight > 0)
                Raylib.SetWindowSize(tape.WindowWidth, tape.WindowHeight);
            using var font = choice.Atlas is { } atlas ? GlyphFont.Upload(atlas) : GlyphFont.BuiltIn();
            if (!font.IsBuiltIn)
                Raylib.SetShapesTexture(font.Texture, font.WhiteRect);
            using var sprites = new SpriteCache(tape.ContentRoot, new DebugLog());
            var textures = new Dictionary<uint, Texture2D> { [tape.FontTexture] = font.Texture };
            foreach (var picture in tape.Pictures)
            {
                if (sprites.Get(picture.Key) is { } sprite)
                {
                    sprite.UseFilter((TextureFilter)picture.Filter);
                    textures[picture.Id] = sprite.Texture;
                }
            }

            Raylib.SetTargetFPS(0);
            var calls = tape.Calls.ToArray();
            var report = new RunReport();
            report.Phases["board"] = PhaseMeter.Run(options.Frames, () => Frame(calls, textures));
            report.PeakMemoryBytes = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
            Console.WriteLine("bench-result " + JsonSerializer.Serialize(report, BenchJson.Default.RunReport));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Frame(RecordedCall[] calls, Dictionary<uint, Texture2D> textures)
    {
        Raylib.BeginDrawing();
        for (var i = 0; i < calls.Length; i++)
            DrawCalls.Replay(calls[i], textures);
        Raylib.EndDrawing();
    }
}
