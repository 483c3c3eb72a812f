using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace PixelGuess.Storage;

/// <summary>
/// A picture in the text pixel format of content/pictures/*.pix: a "palette" section of
/// "K #RRGGBB", "K #RRGGBBAA" or "K transparent" lines, then a "pixels" section of equal rows,
/// one character per pixel. Lines starting with '#' before the pixels are comments.
/// </summary>
public sealed class PixelGrid
{
    /// <summary>Smallest width and height a picture may have.</summary>
    public const int MinSide = 32;

    /// <summary>Largest width and height a picture may have.</summary>
    public const int MaxSide = 64;

    PixelGrid(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes (R, G, B, A) per pixel, row by row, row 0 at the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Reads a picture file; errors name the file and the line.</summary>
    public static PixelGrid Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Reads a picture from its text; throws <see cref="FormatException"/> naming the line at fault.</summary>
    public static PixelGrid Parse(string text)
    {
        var palette = new Dictionary<Rune, uint>();
        var rows = new List<(int Line, Rune[] Pixels)>();
        var section = "";
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            if (section != "pixels" && (trimmed.Length == 0 || line.StartsWith('#')))
                continue;
            if (trimmed is "palette" or "pixels")
            {
                section = trimmed;
                continue;
            }
            switch (section)
            {
                case "palette":
                    var (key, colour) = ParsePaletteLine(line, number);
                    if (!palette.TryAdd(key, colour))
                        throw Error(number, $"colour '{key}' is defined twice");
                    break;
                case "pixels":
                    if (line.Length > 0)
                        rows.Add((number, line.EnumerateRunes().ToArray()));
                    break;
                default:
                    throw Error(number, "text before the \"palette\" section");
            }
        }

        if (rows.Count == 0)
            throw new FormatException("no pixel rows (a \"pixels\" section is needed)");
        var width = rows[0].Pixels.Length;
        var height = rows.Count;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var (line, pixels) = rows[y];
            if (pixels.Length != width)
                throw Error(line, $"row has {pixels.Length} pixels, the first row has {width}");
            for (var x = 0; x < width; x++)
            {
                if (!palette.TryGetValue(pixels[x], out var colour))
                    throw Error(line, $"'{pixels[x]}' is not in the palette");
                BinaryPrimitives.WriteUInt32BigEndian(rgba.AsSpan((y * width + x) * 4, 4), colour);
            }
        }
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
            throw new FormatException($"size {width}x{height} is outside {MinSide}..{MaxSide}");
        return new PixelGrid(width, height, rgba);
    }

    static (Rune Key, uint Rgba) ParsePaletteLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[0].EnumerateRunes().Count() != 1)
            throw Error(number, "a palette line is one character, a space and a colour");
        var key = parts[0].EnumerateRunes().First();
        var value = parts[1];
        if (value == "transparent")
            return (key, 0u);
        var hex = value.Length is 7 or 9 && value[0] == '#' ? value[1..] : "";
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var colour))
            throw Error(number, $"\"{value}\" is not #RRGGBB, #RRGGBBAA or transparent");
        return (key, hex.Length == 6 ? colour << 8 | 0xFF : colour);
    }

    static FormatException Error(int line, string message) => new($"line {line}: {message}");
}
