using System.Numerics;
using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>What one recorded drawing call does.</summary>
public enum DrawKind { Clear, Rectangle, Rounded, Texture, Triangle, Scissor, EndScissor, Push, Translate, Rotate, Pop, Filter }

/// <summary>
/// One drawing call as the renderer made it: a texture's source and destination, a rectangle, three
/// points, a scissor box or a transform, with its colour. Which numbers mean what follows the kind.
/// </summary>
public readonly record struct RecordedCall(DrawKind Kind, uint Texture, float A, float B, float C, float D, float E, float F, float G, float H, uint Color);

/// <summary>
/// Every drawing call the renderer makes goes through here, so the benchmark can record one frame's
/// calls and replay them in a plain window: the replay costs what the rasteriser costs for the
/// same picture, and the difference is the game's own work.
/// </summary>
public static class DrawCalls
{
    static List<RecordedCall>? tape;

    /// <summary>Records the calls from now on into <paramref name="into"/>, besides making them.</summary>
    public static void Record(List<RecordedCall> into) => tape = into;

    public static void StopRecording() => tape = null;

    public static void Clear(Color color)
    {
        tape?.Add(new RecordedCall(DrawKind.Clear, 0, 0, 0, 0, 0, 0, 0, 0, 0, Pack(color)));
        Raylib.ClearBackground(color);
    }

    public static void Rectangle(Rectangle rect, Color color)
    {
        tape?.Add(new RecordedCall(DrawKind.Rectangle, 0, rect.X, rect.Y, rect.Width, rect.Height, 0, 0, 0, 0, Pack(color)));
        Raylib.DrawRectangleRec(rect, color);
    }

    public static void Rounded(Rectangle rect, float roundness, Color color)
    {
        tape?.Add(new RecordedCall(DrawKind.Rounded, 0, rect.X, rect.Y, rect.Width, rect.Height, roundness, 0, 0, 0, Pack(color)));
        Raylib.DrawRectangleRounded(rect, roundness, 0, color);
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle destination, Color tint)
    {
        tape?.Add(new RecordedCall(DrawKind.Texture, texture.Id, source.X, source.Y, source.Width, source.Height,
            destination.X, destination.Y, destination.Width, destination.Height, Pack(tint)));
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        tape?.Add(new RecordedCall(DrawKind.Triangle, 0, a.X, a.Y, b.X, b.Y, c.X, c.Y, 0, 0, Pack(color)));
        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Scissor(int x, int y, int width, int height)
    {
        tape?.Add(new RecordedCall(DrawKind.Scissor, 0, x, y, width, height, 0, 0, 0, 0, 0));
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissor()
    {
        tape?.Add(new RecordedCall(DrawKind.EndScissor, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0));
        Raylib.EndScissorMode();
    }

    public static void Push()
    {
        tape?.Add(new RecordedCall(DrawKind.Push, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0));
        Rlgl.PushMatrix();
    }

    public static void Translate(float x, float y)
    {
        tape?.Add(new RecordedCall(DrawKind.Translate, 0, x, y, 0, 0, 0, 0, 0, 0, 0));
        Rlgl.Translatef(x, y, 0f);
    }

    public static void Rotate(float degrees)
    {
        tape?.Add(new RecordedCall(DrawKind.Rotate, 0, degrees, 0, 0, 0, 0, 0, 0, 0, 0));
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
    }

    public static void Pop()
    {
        tape?.Add(new RecordedCall(DrawKind.Pop, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0));
        Rlgl.PopMatrix();
    }

    public static void Filter(Texture2D texture, TextureFilter filter)
    {
        tape?.Add(new RecordedCall(DrawKind.Filter, texture.Id, (float)filter, 0, 0, 0, 0, 0, 0, 0, 0));
        Raylib.SetTextureFilter(texture, filter);
    }

    /// <summary>Makes a recorded call again, with the textures of this process found by the recorded ones' ids.</summary>
    public static void Replay(in RecordedCall call, IReadOnlyDictionary<uint, Texture2D> textures)
    {
        var color = Unpack(call.Color);
        switch (call.Kind)
        {
            case DrawKind.Clear:
                Raylib.ClearBackground(color);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(call.A, call.B, call.C, call.D), color);
                break;
            case DrawKind.Rounded:
                Raylib.DrawRectangleRounded(new Rectangle(call.A, call.B, call.C, call.D), call.E, 0, color);
                break;
            case DrawKind.Texture when textures.TryGetValue(call.Texture, out var texture):
                Raylib.DrawTexturePro(texture, new Rectangle(call.A, call.B, call.C, call.D),
                    new Rectangle(call.E, call.F, call.G, call.H), Vector2.Zero, 0f, color);
                break;
            case DrawKind.Triangle:
                Raylib.DrawTriangle(new Vector2(call.A, call.B), new Vector2(call.C, call.D), new Vector2(call.E, call.F), color);
                break;
            case DrawKind.Scissor:
                Raylib.BeginScissorMode((int)call.A, (int)call.B, (int)call.C, (int)call.D);
                break;
            case DrawKind.EndScissor:
                Raylib.EndScissorMode();
                break;
            case DrawKind.Push:
                Rlgl.PushMatrix();
                break;
            case DrawKind.Translate:
                Rlgl.Translatef(call.A, call.B, 0f);
                break;
            case DrawKind.Rotate:
                Rlgl.Rotatef(call.A, 0f, 0f, 1f);
                break;
            case DrawKind.Pop:
                Rlgl.PopMatrix();
                break;
            case DrawKind.Filter when textures.TryGetValue(call.Texture, out var filtered):
                Raylib.SetTextureFilter(filtered, (TextureFilter)(int)call.A);
                break;
        }
    }

    static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    static Color Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
