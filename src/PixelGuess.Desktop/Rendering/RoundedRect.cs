using System.Numerics;
using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>
/// Rounded rectangles in nine pieces cut from an anti-aliased disc of the font atlas (the one nearest
/// the corner's size): four corners, four edges stretched from the disc's middle, and the white middle. The edges come out smooth with no
/// multisampling, and the pieces share the atlas, so shapes and text stay in one batch.
/// </summary>
public static class RoundedRect
{
    /// <summary>Draws the rectangle with corners of <paramref name="radius"/> pixels (at most half its shorter side).</summary>
    public static void Draw(GlyphFont font, Rectangle rect, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        var texture = font.Texture;
        var (c, R) = font.DiscFor(r);
        // The disc's edge fades over about a pixel: the pieces reach a pixel beyond the rectangle to keep all of it.
        var fringe = MathF.Min(GlyphFont.DiscMargin - 1f, R / r);
        var k = r / R;
        var f = fringe * k;
        var left = rect.X - f;
        var top = rect.Y - f;
        var right = rect.X + rect.Width + f;
        var bottom = rect.Y + rect.Height + f;
        var corner = r + f;
        var innerW = rect.Width - 2f * r;
        var innerH = rect.Height - 2f * r;
        var s = R + fringe;

        Piece(texture, new Rectangle(c.X - s, c.Y - s, s, s), new Rectangle(left, top, corner, corner), color);
        Piece(texture, new Rectangle(c.X, c.Y - s, s, s), new Rectangle(right - corner, top, corner, corner), color);
        Piece(texture, new Rectangle(c.X - s, c.Y, s, s), new Rectangle(left, bottom - corner, corner, corner), color);
        Piece(texture, new Rectangle(c.X, c.Y, s, s), new Rectangle(right - corner, bottom - corner, corner, corner), color);
        if (innerW > 0f)
        {
            Piece(texture, new Rectangle(c.X - 0.5f, c.Y - s, 1f, s), new Rectangle(rect.X + r, top, innerW, corner), color);
            Piece(texture, new Rectangle(c.X - 0.5f, c.Y, 1f, s), new Rectangle(rect.X + r, bottom - corner, innerW, corner), color);
        }
        if (innerH > 0f)
        {
            Piece(texture, new Rectangle(c.X - s, c.Y - 0.5f, s, 1f), new Rectangle(left, rect.Y + r, corner, innerH), color);
            Piece(texture, new Rectangle(c.X, c.Y - 0.5f, s, 1f), new Rectangle(right - corner, rect.Y + r, corner, innerH), color);
        }
        if (innerW > 0f && innerH > 0f)
            Piece(texture, font.WhiteRect, new Rectangle(rect.X + r, rect.Y + r, innerW, innerH), color);
    }

    static void Piece(Texture2D texture, Rectangle source, Rectangle destination, Color color) =>
        DrawCalls.Texture(texture, source, destination, color);
}
