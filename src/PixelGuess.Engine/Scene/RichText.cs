/*
 * Splits text into coloured runs in one left-to-right pass. A stack holds the open colours, so
 * closing a nested tag returns to the enclosing one. Characters gather in a buffer that becomes a
 * span before each colour change and at the end.
 */
namespace PixelGuess.Engine.Scene;

/// <summary>A run of text in one colour.</summary>
public readonly record struct RichSpan(string Text, Rgba Color);

/// <summary>Parses colour tags; a malformed tag stays in the text as it was written.</summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    public static IReadOnlyList<RichSpan> Parse(string text, Rgba baseColor)
    {
        var spans = new List<RichSpan>();
        var colors = new Stack<Rgba>();
        var current = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out var color, out var length))
                {
                    Flush();
                    colors.Push(color);
                    i += length;
                    continue;
                }
                // With no colour open, a closing tag falls through and stays as plain text.
                if (colors.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush();
                    colors.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return spans;

        // Takes the colour on top of the stack, so it must run before a push or pop; empty text
        // yields no spans.
        void Flush()
        {
            if (current.Length == 0)
                return;
            spans.Add(new RichSpan(current.ToString(), colors.Count > 0 ? colors.Peek() : baseColor));
            current.Clear();
        }
    }

    static bool TryOpenTag(string text, int at, out Rgba color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0)
            return false;
        // The prefix matched, so this start index is at most the text length, which IndexOf
        // accepts.
        var end = text.IndexOf('>', at + Open.Length);
        if (end < 0)
            return false;
        var parsed = Rgba.ParseHex(text.AsSpan(at + Open.Length, end - at - Open.Length));
        if (parsed is null)
            return false;
        color = parsed.Value;
        // Counts the closing bracket too: a six-digit tag at 0 has '>' at 14, giving 15.
        length = end - at + 1;
        return true;
    }
}
