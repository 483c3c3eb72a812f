using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess;

// The interface texts on screen: labels that depend only on the language, rewritten from the text table.
public sealed partial class MainScript
{
    /// <summary>Labels whose text depends only on the language, registered by the scene.</summary>
    public List<(Label Label, Bilingual Text)> FixedTexts = [];

    /// <summary>The text in the game's language.</summary>
    string T(TextId id) => TextTable.Get(id, SaveGameData.Language);

    /// <summary>The text in the game's language with its numbers filled in.</summary>
    string T(TextId id, params object[] values) => TextTable.Format(id, SaveGameData.Language, values);

    /// <summary>Rewrites every text on screen in the current language; any other language leaves them as they are.</summary>
    void ApplyLanguageTexts()
    {
        if (!TextTable.Speaks(SaveGameData.Language))
            return;
        ApplyFixedTexts(SaveGameData.Language);
        // Texts with numbers are written when their screen opens; the screens shown now write theirs again.
        RewriteLevelTexts();
        if (DailyBttnStateText is not null)
            RefreshDailyButton();
    }

    void ApplyFixedTexts(string language)
    {
        if (!TextTable.Speaks(language))
            return;
        foreach (var (label, text) in FixedTexts)
            label.Text = text.In(language) ?? label.Text;
    }
}
