namespace PixelGuess.Engine.Scene;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Builds a colour from 0-255 channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses #RRGGBB or #RRGGBBAA; null when the text is not such a colour.</summary>
    public static Rgba? ParseHex(ReadOnlySpan<char> text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        Span<byte> bytes = stackalloc byte[4];
        bytes[3] = 255;
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.Slice(1 + 2 * i, 2), System.Globalization.NumberStyles.HexNumber, null, out bytes[i]))
                return null;
        }
        return FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
    }

    public Rgba WithAlpha(float a) => this with { A = a };
}
