namespace PixelGuess.Services;

/// <summary>A text of the interface in both languages.</summary>
public readonly record struct Bilingual(string En, string Ru)
{
    /// <summary>The text for "en" or "ru"; null for any other language, which leaves a label as it was.</summary>
    public string? In(string language) => language switch
    {
        "en" => En,
        "ru" => Ru,
        _ => null,
    };
}
