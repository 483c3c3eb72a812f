namespace PixelGuess.Board;

public enum AnswerCharClass
{
    /// <summary>Takes one answer slot: letters, digits, any other character.</summary>
    Letter,

    /// <summary>Drawn as a glyph between slots, never typed.</summary>
    Punctuation,

    /// <summary>The '>' marker, drawn as an arrow glyph.</summary>
    Arrow,

    /// <summary>'_': a gap between words, the only place a row may break.</summary>
    Gap,
}

/// <summary>How quiz authors write answers: letters, ten punctuation marks, '>' and '_'.</summary>
public static class AnswerNotation
{
    /// <summary>The glyph template of each punctuation mark, by the scene's template names.</summary>
    static readonly Dictionary<char, string> Templates = new()
    {
        ['\''] = "Apostrof",
        ['"'] = "Kavichka",
        [':'] = "Dvoetochie",
        [';'] = "TochkaZapyataya",
        [','] = "Zapyataya",
        ['.'] = "Tochka",
        ['-'] = "Minus",
        ['+'] = "Plus",
        ['!'] = "VosklZnak",
        ['&'] = "AndZnak",
        ['>'] = "PerenosArrow",
    };

    public const char ArrowMarker = '>';

    public const char GapMarker = '_';

    /// <summary>The tag the arrow glyph carries; the reward recolours it through its image.</summary>
    public const string ArrowTag = "PerenArrow";

    public static IReadOnlyDictionary<char, string> GlyphTemplates => Templates;

    public static AnswerCharClass Classify(char c) => c switch
    {
        GapMarker => AnswerCharClass.Gap,
        ArrowMarker => AnswerCharClass.Arrow,
        _ when Templates.ContainsKey(c) => AnswerCharClass.Punctuation,
        _ => AnswerCharClass.Letter,
    };

    public static bool IsGlyph(char c) => Classify(c) is AnswerCharClass.Punctuation or AnswerCharClass.Arrow;

    /// <summary>The answer's letters in order, without marks and gaps.</summary>
    public static char[] Letters(ReadOnlySpan<char> answer)
    {
        var letters = new List<char>(answer.Length);
        foreach (var c in answer)
        {
            if (Classify(c) == AnswerCharClass.Letter)
                letters.Add(c);
        }
        return [.. letters];
    }
}
