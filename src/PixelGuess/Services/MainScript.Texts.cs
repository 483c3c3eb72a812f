using PixelGuess.Engine.Scene;

namespace PixelGuess;

// The interface texts that do not change with play, in English and Russian.
public sealed partial class MainScript
{
    /// <summary>Labels whose text depends only on the language, registered by the scene.</summary>
    public List<(Label Label, string En, string Ru)> FixedTexts = [];

    /// <summary>Writes every fixed label in the current language; any other language leaves them as they are.</summary>
    void ApplyLanguageTexts() => ApplyFixedTexts(SaveGameData.Language);

    void ApplyFixedTexts(string language)
    {
        if (language is not ("en" or "ru"))
            return;
        foreach (var (label, en, ru) in FixedTexts)
            label.Text = language == "ru" ? ru : en;
    }
}
