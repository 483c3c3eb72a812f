/*
 * Checks how TextLayout breaks coloured spans into lines, places the runs, caches its result and
 * scales text to a box. Update fills LineCount, Runs, LineWidths and WidestLine, and the tests
 * read these afterwards. Monospace stands in for a font, so expected widths can be worked out by
 * counting characters, and its call counter shows whether a layout was recomputed.
 */
using PixelGuess.Desktop.Rendering;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Tests.Desktop.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character ten pixels wide, so widths read as character counts.</summary>
    sealed class Monospace : IGlyphMetrics
    {
        /// <summary>
        /// Counts measurements; an unchanged count after Update means the earlier layout was
        /// reused.
        /// </summary>
        public int Calls;

        public float Advance(char c)
        {
            Calls++;
            return 10f;
        }
    }

    static readonly Rgba Red = new(1, 0, 0);

    /// <summary>
    /// Rebuilds the visible text of each line by cutting every run out of its source span. Going by
    /// LineCount instead of by runs keeps a line without runs as an empty string, as "end\n" needs.
    /// </summary>
    static string[] Lines(TextLayout layout, IReadOnlyList<RichSpan> spans) =>
        Enumerable.Range(0, layout.LineCount)
            .Select(line => string.Concat(layout.Runs.Where(r => r.Line == line).Select(r => spans[r.Span].Text.Substring(r.Start, r.Length))))
            .ToArray();

    /// <summary>
    /// "one two" is 70 wide, so it fits at 80 and exactly at 70 but breaks at 60. Spaces at a break
    /// are dropped, even two in a row, and "abcdefgh" at 30 is cut after each third character.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 60f, new[] { "one", "two", "three" })]
    [InlineData("one  two", 30f, new[] { "one", "two" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("first\nsecond", float.PositiveInfinity, new[] { "first", "second" })]
    [InlineData("end\n", float.PositiveInfinity, new[] { "end", "" })]
    [InlineData("no wrap at all here", float.PositiveInfinity, new[] { "no wrap at all here" })]
    public void Breaks_lines_at_spaces_and_newlines_and_cuts_overlong_words(string text, float width, string[] expected)
    {
        var spans = new[] { new RichSpan(text, Red) };
        var layout = new TextLayout();

        layout.Update(spans, width, new Monospace());

        Assert.Equal(expected, Lines(layout, spans));
        // A space dropped at a break must not count: "one two" with its trailing space would be 80
        // wide and exceed the limit of 70.
        Assert.All(layout.LineWidths, w => Assert.True(w <= width));
    }

    [Fact]
    public void A_word_may_change_colour_mid_way_and_still_wraps_whole()
    {
        var spans = RichText.Parse("aa <color=#9AC76E>bb</color>cc dd", Red);
        var layout = new TextLayout();

        // The limit is chosen to tempt a break at the colour change: "aa bb" is exactly 50 wide,
        // but the whole word "bbcc" would make 70, so it has to move down together.
        layout.Update(spans, 50f, new Monospace());

        Assert.Equal(["aa", "bbcc", "dd"], Lines(layout, spans));
        var second = layout.Runs.Where(r => r.Line == 1).ToArray();
        // Span 0 is "aa ", span 1 the coloured "bb" and span 2 "cc dd". The second run starts at
        // 20, after two characters of 10.
        Assert.Equal([1, 2], second.Select(r => r.Span));
        Assert.Equal([0f, 20f], second.Select(r => r.X));
        Assert.Equal(40f, layout.LineWidths[1]);
    }

    [Fact]
    public void Lays_out_again_only_when_the_text_or_the_width_changes()
    {
        var label = new Label { Text = "hello there" };
        var metrics = new Monospace();
        var layout = new TextLayout();

        layout.Update(label.Spans, 100f, metrics);
        var first = metrics.Calls;
        // Same spans and same width, so no character may be measured again.
        layout.Update(label.Spans, 100f, metrics);
        Assert.Equal(first, metrics.Calls);

        layout.Update(label.Spans, 50f, metrics);
        Assert.Equal(["hello", "there"], Lines(layout, label.Spans));
        label.Text = "bye";
        layout.Update(label.Spans, 50f, metrics);
        Assert.Equal(["bye"], Lines(layout, label.Spans));
    }

    /// <summary>
    /// The scale is the smaller of box over text, never above 1. Height counts only for wrapped
    /// text: 60 in a box of 30 gives 0.5 wrapped but 1 unwrapped, and 200 by 90 in 100 by 30 gives
    /// min(0.5, 1/3). A box of zero size leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(80f, 20f, 100f, 30f, false, 1f)]
    [InlineData(200f, 20f, 100f, 30f, false, 0.5f)]
    [InlineData(80f, 60f, 100f, 30f, false, 1f)]
    [InlineData(80f, 60f, 100f, 30f, true, 0.5f)]
    [InlineData(200f, 90f, 100f, 30f, true, 1f / 3f)]
    [InlineData(200f, 20f, 0f, 0f, true, 1f)]
    public void A_text_larger_than_its_box_shrinks_to_fit_it(float width, float height, float boxW, float boxH, bool wrapped, float expected) =>
        Assert.Equal(expected, TextLayout.FitScale(width, height, new System.Numerics.Vector2(boxW, boxH), wrapped), 4);

    [Fact]
    public void The_widest_line_is_known_after_layout()
    {
        var layout = new TextLayout();
        layout.Update([new RichSpan("one two three", Red)], 70f, new Monospace());
        // The lines are "one two" at 70 and "three" at 50.
        Assert.Equal(70f, layout.WidestLine);
    }
}
