using System.Numerics;

namespace PixelGuess.Board;

/// <summary>Where one answer slot or glyph stands, in world units.</summary>
public readonly record struct Placement(float X, float Y);

/// <summary>A glyph of the answer: its mark and where it stands.</summary>
public readonly record struct GlyphPlacement(char Mark, float X, float Y);

/// <summary>The laid-out answer: slot and glyph positions in answer order.</summary>
public sealed record AnswerLayoutResult(int Rows, Placement[] Slots, GlyphPlacement[] Glyphs, float[] RowExtents);

/// <summary>
/// Lays out an answer on one, two or three centred rows, breaking only at gap markers. Horizontal
/// layout units are divided by the screen scale <c>mnoj</c>; all arithmetic is single precision.
/// </summary>
public static class AnswerLayout
{
    public const float LetterAdvance = 0.54f;
    public const float MarkAdvance = 0.18f;
    public const float OneRowLimit = 5.22f;
    public const float ThreeRowLimit = 9f;
    public const float OneRowY = -0.47f;
    public const float FirstRowY = -0.185f;
    public const float RowStep = -0.57f;
    public const float MiddleRowAllowance = 1.44f;

    /// <summary>Lays out the answer; null when it is outside the supported cases.</summary>
    public static AnswerLayoutResult? Compute(ReadOnlySpan<char> answer, float mnoj)
    {
        var letter = LetterAdvance / mnoj;
        var mark = MarkAdvance / mnoj;

        var letterCount = 0;
        var otherCount = 0;
        var gaps = new List<int>();
        for (var i = 0; i < answer.Length; i++)
        {
            switch (AnswerNotation.Classify(answer[i]))
            {
                case AnswerCharClass.Letter:
                    letterCount++;
                    break;
                case AnswerCharClass.Gap:
                    gaps.Add(i);
                    otherCount++;
                    break;
                default:
                    otherCount++;
                    break;
            }
        }
        if (letterCount == 0)
            return null;

        var u = gaps.Count;
        var t = letter * (letterCount - 1) + mark * otherCount;
        int[] breaks;
        float[] extents;
        if (t <= OneRowLimit / mnoj)
        {
            breaks = [];
            extents = [t];
        }
        else if (t < ThreeRowLimit / mnoj)
        {
            if (u is < 1 or > 5)
                return null;
            (breaks, extents) = TwoRows(answer, gaps, letter, mark);
        }
        else if (u == 1)
        {
            (breaks, extents) = TwoRows(answer, gaps, letter, mark);
        }
        else if (u is >= 2 and <= 6)
        {
            (breaks, extents) = ThreeRows(answer, gaps, t, letter, mark, mnoj);
        }
        else
        {
            return null;
        }
        return Walk(answer, breaks, extents, letterCount, letter, mark, oneLetter: letterCount == 1);
    }

    /// <summary>
    /// A layout for any answer with a letter, for answers outside the supported cases that reach the
    /// board all the same: rows filled up to the one-row width, broken between any two characters,
    /// with every slot and glyph placed.
    /// </summary>
    public static AnswerLayoutResult Fallback(ReadOnlySpan<char> answer, float mnoj)
    {
        var letter = LetterAdvance / mnoj;
        var mark = MarkAdvance / mnoj;
        var limit = OneRowLimit / mnoj;
        var rows = new List<(int Start, int End, float Extent)>();
        var start = 0;
        var sum = 0f;
        for (var i = 0; i < answer.Length; i++)
        {
            var advance = AnswerNotation.Classify(answer[i]) == AnswerCharClass.Letter ? letter : mark;
            if (i > start && sum + advance - letter > limit)
            {
                rows.Add((start, i, sum - letter));
                start = i;
                sum = 0f;
            }
            sum += advance;
        }
        rows.Add((start, answer.Length, sum - letter));

        var slots = new List<Placement>();
        var glyphs = new List<GlyphPlacement>();
        var y = rows.Count == 1 ? OneRowY : FirstRowY;
        foreach (var (from, to, extent) in rows)
        {
            var x = -extent / 2f;
            for (var i = from; i < to; i++)
            {
                switch (AnswerNotation.Classify(answer[i]))
                {
                    case AnswerCharClass.Letter:
                        slots.Add(new Placement(x, y));
                        x += letter;
                        break;
                    case AnswerCharClass.Punctuation or AnswerCharClass.Arrow:
                        x -= mark;
                        glyphs.Add(new GlyphPlacement(answer[i], x, y));
                        x += 2f * mark;
                        break;
                    default:
                        x += mark;
                        break;
                }
            }
            y += RowStep;
        }
        return new AnswerLayoutResult(rows.Count, [.. slots], [.. glyphs], [.. rows.Select(r => r.Extent)]);
    }

    /// <summary>
    /// Fits a laid-out answer into a tray whose inside is <paramref name="innerWidth"/> wide: each row is
    /// centred on what it shows (the slots' edges and its marks, a trailing mark too), and when the
    /// widest row is wider than the inside, every row is drawn closer together about its centre.
    /// </summary>
    public static AnswerLayoutResult FitInto(AnswerLayoutResult layout, float innerWidth, float slotSize, float glyphWidth)
    {
        var widest = 0f;
        foreach (var (min, max) in RowReach(layout, slotSize, glyphWidth).Values)
            widest = MathF.Max(widest, max - min);
        // Closer centres, the same slot size: the outermost slots' edges come in by the rest.
        var squeeze = widest > innerWidth && widest > slotSize ? MathF.Max(0f, innerWidth - slotSize) / (widest - slotSize) : 1f;
        var squeezed = layout with
        {
            Slots = Array.ConvertAll(layout.Slots, s => s with { X = s.X * squeeze }),
            Glyphs = Array.ConvertAll(layout.Glyphs, g => g with { X = g.X * squeeze }),
        };
        // Centred after the squeeze, which moves a narrow trailing mark less than a slot's edge.
        var rows = RowReach(squeezed, slotSize, glyphWidth);
        float Centred(float y, float x) => x - (rows[y].Min + rows[y].Max) / 2f;
        return squeezed with
        {
            Slots = Array.ConvertAll(squeezed.Slots, s => s with { X = Centred(s.Y, s.X) }),
            Glyphs = Array.ConvertAll(squeezed.Glyphs, g => g with { X = Centred(g.Y, g.X) }),
        };
    }

    /// <summary>How far each row reaches, by its height: its slots' and marks' outer edges.</summary>
    static Dictionary<float, (float Min, float Max)> RowReach(AnswerLayoutResult layout, float slotSize, float glyphWidth)
    {
        var rows = new Dictionary<float, (float Min, float Max)>();
        void Reach(float y, float x, float half)
        {
            var (min, max) = rows.TryGetValue(y, out var r) ? r : (float.MaxValue, float.MinValue);
            rows[y] = (MathF.Min(min, x - half), MathF.Max(max, x + half));
        }
        foreach (var slot in layout.Slots)
            Reach(slot.Y, slot.X, slotSize / 2f);
        foreach (var glyph in layout.Glyphs)
            Reach(glyph.Y, glyph.X, glyphWidth / 2f);
        return rows;
    }

    /// <summary>Why an answer cannot be shown on the board at the design aspect, or null when it can.</summary>
    public static string? Problem(string answer)
    {
        var layout = Compute(answer, 1f);
        if (layout is null)
        {
            return AnswerNotation.Letters(answer).Length == 0
                ? "the answer has no letter"
                : "the answer has no supported row layout: a one-row answer is at most 5.22 wide (about 10 letters); "
                    + "longer ones need 1 to 5 '_' (up to 9 wide) or 1 to 6 '_' (wider) to break at";
        }
        foreach (var extent in layout.RowExtents)
        {
            if (extent > OneRowLimit + 1e-4f)
                return $"a row of the answer is {extent:0.##} wide, more than the screen's {OneRowLimit}";
        }
        return null;
    }

    static (int[] Breaks, float[] Extents) TwoRows(ReadOnlySpan<char> answer, List<int> gaps, float letter, float mark)
    {
        var best = -1;
        var bestDiff = float.MaxValue;
        var bestLeft = 0f;
        var bestRight = 0f;
        foreach (var g in gaps)
        {
            var left = AdvanceSum(answer[..g], letter, mark);
            var right = AdvanceSum(answer[(g + 1)..], letter, mark);
            var diff = MathF.Abs(left - right);
            if (diff < bestDiff)
            {
                (best, bestDiff, bestLeft, bestRight) = (g, diff, left, right);
            }
        }
        return ([best], [bestLeft - letter, bestRight - letter]);
    }

    static (int[] Breaks, float[] Extents) ThreeRows(
        ReadOnlySpan<char> answer, List<int> gaps, float t, float letter, float mark, float mnoj)
    {
        var u = gaps.Count;
        var segments = new float[u + 1];
        var start = 0;
        for (var i = 0; i <= u; i++)
        {
            var end = i < u ? gaps[i] : answer.Length;
            segments[i] = AdvanceSum(answer[start..end], letter, mark);
            start = end + 1;
        }
        var third = t / 3f;

        // First row: grow while one more segment brings it strictly closer to a third.
        var a = 1;
        var firstSum = segments[0];
        while (a < u - 1 && MathF.Abs(third - (firstSum + segments[a])) < MathF.Abs(third - firstSum))
        {
            firstSum += segments[a];
            a++;
        }

        // Last row: the same from the end, but always leaving the middle row at least one segment.
        var c = 1;
        var lastSum = segments[u];
        while (c < u - 1 && c < u - a && MathF.Abs(third - (segments[u - c] + lastSum)) < MathF.Abs(third - lastSum))
        {
            lastSum += segments[u - c];
            c++;
        }

        var e1 = firstSum + mark * (a - 1) - letter;
        var e3 = lastSum + mark * (c - 1) - letter;
        var e2 = t - e1 - e3 - MiddleRowAllowance / mnoj;
        return ([gaps[a - 1], gaps[u - c]], [e1, e2, e3]);
    }

    static AnswerLayoutResult Walk(
        ReadOnlySpan<char> answer, int[] breaks, float[] extents, int letterCount, float letter, float mark, bool oneLetter)
    {
        var slots = new Placement[letterCount];
        var glyphs = new List<GlyphPlacement>();
        var row = 0;
        var x = oneLetter ? -(extents[0] - letter) / 2f : -extents[0] / 2f;
        var y = breaks.Length == 0 ? OneRowY : FirstRowY;
        var k = 0;
        for (var i = 0; i < answer.Length; i++)
        {
            var ch = answer[i];
            switch (AnswerNotation.Classify(ch))
            {
                case AnswerCharClass.Letter:
                    slots[k++] = new Placement(x, y);
                    x += letter;
                    break;
                case AnswerCharClass.Punctuation or AnswerCharClass.Arrow:
                    x -= mark;
                    glyphs.Add(new GlyphPlacement(ch, x, y));
                    x += 2f * mark;
                    break;
                case AnswerCharClass.Gap when row < breaks.Length && breaks[row] == i:
                    row++;
                    x = -extents[row] / 2f;
                    y += RowStep;
                    break;
                case AnswerCharClass.Gap:
                    x += mark;
                    break;
            }
        }
        return new AnswerLayoutResult(breaks.Length + 1, slots, [.. glyphs], extents);
    }

    static float AdvanceSum(ReadOnlySpan<char> run, float letter, float mark)
    {
        var sum = 0f;
        foreach (var c in run)
            sum += AnswerNotation.Classify(c) == AnswerCharClass.Letter ? letter : mark;
        return sum;
    }
}

/// <summary>The grid of letter buttons under the picture: one to three rows.</summary>
public static class LetterGrid
{
    public const float Spacing = 0.61f;
    public const float HalfSpacing = 0.305f;
    public const float BaseHeight = -2.9f;
    public const float RowStep = 0.68f;

    /// <summary>Width and height of one letter button in world units.</summary>
    public const float ButtonSize = Shell.Layout.Board.LetterButtonSize;

    /// <summary>Half the width of the view at the design aspect.</summary>
    public const float ViewHalfWidth = Shell.Layout.View.HalfWidth;

    /// <summary>World positions of the buttons of a pool of <paramref name="count"/> letters.</summary>
    public static Vector2[] Positions(int count, float mnoj)
    {
        var positions = new Vector2[count];
        var h = BaseHeight / mnoj;
        int[] rows;
        float firstX;
        float firstY;
        if (count <= 7)
        {
            rows = [count];
            firstX = -HalfSpacing * (count - 1) / mnoj;
            firstY = h - RowStep;
        }
        else if (count <= 18)
        {
            rows = [count / 2, count - count / 2];
            firstX = -HalfSpacing * ((count - 2) / 2) / mnoj;
            firstY = h;
        }
        else
        {
            rows = [count / 3, count / 3, count - 2 * (count / 3)];
            firstX = -HalfSpacing * ((count - 3) / 3) / mnoj;
            firstY = h + RowStep / mnoj;
        }
        var i = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = firstY - RowStep * r;
            for (var j = 0; j < rows[r]; j++)
                positions[i++] = new Vector2(firstX + Spacing * j / mnoj, y);
        }
        return positions;
    }

    /// <summary>Why a pool of this length cannot be shown, or null when its grid fits the screen.</summary>
    public static string? Problem(int count)
    {
        if (count is < 1 or > GameLimits.Slots)
            return $"the letter pool has {count} letters; it must have 1 to {GameLimits.Slots}";
        var right = Positions(count, 1f).Max(p => p.X) + ButtonSize / 2f;
        return right > ViewHalfWidth + 1e-4f
            ? $"a letter pool of {count} gives a last row that runs off the screen; use 1-16, 18, 19, 21, 22, 24 or 27 letters"
            : null;
    }
}
