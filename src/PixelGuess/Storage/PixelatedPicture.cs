using System.Globalization;

namespace PixelGuess.Storage;

/// <summary>
/// A picture shown as a few large blocks of colour: its sprite key is the picture's key with
/// "#blocks=N" after it, and each block is the average colour of the pixels it covers.
/// </summary>
public static class PixelatedPicture
{
    const string Marker = "#blocks=";

    /// <summary>The sprite key that shows <paramref name="picture"/> as <paramref name="blocks"/> × <paramref name="blocks"/> blocks.</summary>
    public static string Key(string picture, int blocks) =>
        picture + Marker + blocks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a sprite key asks for blocks, and of which picture.</summary>
    public static bool TryRead(string key, out string picture, out int blocks)
    {
        var at = key.LastIndexOf(Marker, StringComparison.Ordinal);
        picture = at < 0 ? key : key[..at];
        blocks = 0;
        return at > 0
            && int.TryParse(key.AsSpan(at + Marker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out blocks)
            && blocks >= 1 && blocks <= PixelGrid.MaxSide;
    }

    /// <summary>
    /// The RGBA pixels of a <paramref name="blocks"/> × <paramref name="blocks"/> picture, each the
    /// average of the source pixels under it, weighted by their alpha so transparent pixels lend no colour.
    /// </summary>
    public static byte[] Blocks(ReadOnlySpan<byte> rgba, int width, int height, int blocks)
    {
        var result = new byte[blocks * blocks * 4];
        for (var by = 0; by < blocks; by++)
        {
            int y0 = by * height / blocks, y1 = Math.Max(y0 + 1, (by + 1) * height / blocks);
            for (var bx = 0; bx < blocks; bx++)
            {
                int x0 = bx * width / blocks, x1 = Math.Max(x0 + 1, (bx + 1) * width / blocks);
                long r = 0, g = 0, b = 0, a = 0, count = 0;
                for (var y = y0; y < y1 && y < height; y++)
                {
                    for (var x = x0; x < x1 && x < width; x++)
                    {
                        var i = (y * width + x) * 4;
                        var alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                        count++;
                    }
                }
                var o = (by * blocks + bx) * 4;
                if (a > 0)
                {
                    result[o] = (byte)((r + a / 2) / a);
                    result[o + 1] = (byte)((g + a / 2) / a);
                    result[o + 2] = (byte)((b + a / 2) / a);
                    result[o + 3] = (byte)((a + count / 2) / Math.Max(count, 1));
                }
            }
        }
        return result;
    }
}
