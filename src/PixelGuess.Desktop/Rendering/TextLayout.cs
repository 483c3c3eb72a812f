using PixelGuess.Engine.Scene;

namespace PixelGuess.Desktop.Rendering;

/// <summary>How far the pen moves for each character, in atlas pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(char c);
}

/// <summary>
/// A label's text broken into lines and coloured runs, in atlas pixels. It is worked out again
/// only when the text, the wrap width or the font size changes, never per frame.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Characters of one span that sit on one line.</summary>
    public readonly record struct Run(int Span, int Start, int Length, int Line, float X);

    readonly List<Run> runs = [];
    readonly List<float> lineWidths = [];
    IReadOnlyList<RichSpan>? laidOut;
    float laidOutWidth = float.NaN;
    IGlyphMetrics? laidOutFont;

    public IReadOnlyList<Run> Runs => runs;

    /// <summary>Width of each line in atlas pixels.</summary>
    public IReadOnlyList<float> LineWidths => lineWidths;

    public int LineCount => lineWidths.Count;

    /// <summary>Width of the longest line in atlas pixels.</summary>
    public float WidestLine { get; private set; }

    /// <summary>
    /// How much a text of the given drawn size must shrink to stay inside its box: never wider than
    /// the box, and a wrapped text never taller; 1 when it fits. An empty box asks for nothing.
    /// </summary>
    public static float FitScale(float width, float height, System.Numerics.Vector2 box, bool wrapped)
    {
        var fit = 1f;
        if (box.X > 0f && width > box.X)
            fit = box.X / width;
        if (wrapped && box.Y > 0f && height * fit > box.Y)
            fit = box.Y / height;
        return fit;
    }

    /// <summary>Frame in which the layout was last drawn, so unused ones can be dropped.</summary>
    public long LastUsed { get; set; }

    /// <summary>Lays the spans out unless they are already laid out for this width (atlas pixels; infinity for no wrapping).</summary>
    public void Update(IReadOnlyList<RichSpan> spans, float maxWidth, IGlyphMetrics font)
    {
        if (ReferenceEquals(spans, laidOut) && maxWidth.Equals(laidOutWidth) && font == laidOutFont)
            return;
        laidOut = spans;
        laidOutWidth = maxWidth;
        laidOutFont = font;
        runs.Clear();
        lineWidths.Clear();
        Break(spans, maxWidth, font);
        WidestLine = 0f;
        foreach (var w in lineWidths)
            WidestLine = MathF.Max(WidestLine, w);
    }

    /// <summary>Greedy breaking: a line ends at a newline or before the word that would overflow it; a word wider than a line is cut.</summary>
    void Break(IReadOnlyList<RichSpan> spans, float maxWidth, IGlyphMetrics font)
    {
        // Flatten to (span, index) so words may cross colour changes.
        var chars = new List<(int Span, int Index, char C, float Advance)>();
        for (var s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text;
            for (var i = 0; i < text.Length; i++)
                chars.Add((s, i, text[i], text[i] == '\n' ? 0f : font.Advance(text[i])));
        }

        var lineStart = 0;
        while (lineStart <= chars.Count)
        {
            var width = 0f;
            var end = lineStart;
            var lastBreak = -1; // index of the space we may break at
            var forced = false;
            while (end < chars.Count)
            {
                var c = chars[end];
                if (c.C == '\n')
                {
                    forced = true;
                    break;
                }
                if (c.C == ' ')
                    lastBreak = end;
                if (width + c.Advance > maxWidth && end > lineStart && c.C != ' ')
                {
                    if (lastBreak > lineStart)
                        end = lastBreak;
                    break;
                }
                width += c.Advance;
                end++;
            }
            // Trailing spaces take no room on a broken line.
            var visibleEnd = end;
            while (visibleEnd > lineStart && chars[visibleEnd - 1].C == ' ')
                visibleEnd--;
            AddLine(chars, lineStart, visibleEnd);
            if (end >= chars.Count)
                break;
            lineStart = forced || chars[end].C == ' ' ? end + 1 : end;
            if (!forced)
            {
                while (lineStart < chars.Count && chars[lineStart].C == ' ')
                    lineStart++;
            }
        }
    }

    void AddLine(List<(int Span, int Index, char C, float Advance)> chars, int start, int end)
    {
        var line = lineWidths.Count;
        var x = 0f;
        var i = start;
        while (i < end)
        {
            var span = chars[i].Span;
            var runStart = chars[i].Index;
            var runX = x;
            var length = 0;
            while (i < end && chars[i].Span == span)
            {
                x += chars[i].Advance;
                length++;
                i++;
            }
            runs.Add(new Run(span, runStart, length, line, runX));
        }
        lineWidths.Add(x);
    }
}
