namespace PixelGuess.Desktop.Rendering;

/// <summary>The font the game draws with, rasterised and ready to upload, found without a window.</summary>
/// <param name="Atlas">The rasterised font, or null when no usable TrueType file was found.</param>
/// <param name="Path">The file it came from.</param>
/// <param name="GivenMissing">The --font file, when it was given but could not be used.</param>
public sealed record FontChoice(GlyphFont.Atlas? Atlas, string? Path, string? GivenMissing)
{
    /// <summary>The given font if it serves, else the first system font that has Latin and Cyrillic letters.</summary>
    public static FontChoice Find(string? given)
    {
        if (given is not null && GlyphFont.Rasterise(given) is { } chosen)
            return new FontChoice(chosen, given, null);
        foreach (var path in FontFinder.Candidates())
        {
            if (GlyphFont.Rasterise(path) is { } found)
                return new FontChoice(found, path, given);
        }
        return new FontChoice(null, null, given);
    }
}
