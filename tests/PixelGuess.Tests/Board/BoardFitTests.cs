/*
 * Checks that slots, glyph marks and letter buttons stay inside the view and apart from one
 * another. AssertFits works on pure geometry: it asks AnswerLayout and LetterGrid for positions,
 * turns them into boxes and compares each pair. The tray test instead opens a real quiz on the
 * headless host and measures the nodes the board placed. Both rely on Box, whose comparisons allow
 * a tolerance of 1e-4 for float rounding.
 */
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Platform.Headless;
using PixelGuess.Shell;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

/// <summary>Every answer and pool of the shipped catalogue, and the largest ones allowed, fit the 9:16 view without overlap.</summary>
public class BoardFitTests
{
    const float HalfWidth = Layout.View.HalfWidth;
    const float Slot = Layout.Board.SlotSize;

    // A glyph's mark is a little narrower than the space it is given between two slots.
    const float GlyphWidth = 0.16f;


    /// <summary>
    /// Size is the full width and height, not half of it, so the formulas below double the centre
    /// distance or halve the size.
    /// </summary>
    readonly record struct Box(Vector2 Centre, Vector2 Size)
    {
        /// <summary>
        /// Boxes overlap only when they do so on both axes. Touching edges pass: two boxes 1 wide
        /// with centres 1 apart give 2 &lt; 2 - 0.0001, which is false.
        /// </summary>
        public bool Overlaps(Box o) =>
            MathF.Abs(Centre.X - o.Centre.X) * 2 < Size.X + o.Size.X - 1e-4f
            && MathF.Abs(Centre.Y - o.Centre.Y) * 2 < Size.Y + o.Size.Y - 1e-4f;

        /// <summary>
        /// Looks at the horizontal edges only; height is not checked here.
        /// </summary>
        public bool InsideView => MathF.Abs(Centre.X) + Size.X / 2 <= HalfWidth + 1e-4f;
    }

    [Theory]
    [InlineData("ABCDEFGHI_JKLMNOPQR_STUVWXYZA", 27)]
    [InlineData("THE_ROBO'S_CITY_ADVENTURES!", 27)]
    [InlineData("ABCDEFGHIJ", 24)]
    public void The_largest_boards_stay_in_view_apart(string answer, int pool) => AssertFits(answer, pool);

    [Fact]
    public void Every_shipped_quiz_stays_in_view_apart()
    {
        // Reads the catalogue from the content folder beside the test binaries, so it has to be
        // copied to the output directory.
        var catalogue = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json"));
        foreach (var quiz in catalogue.GamesList.SelectMany(l => l.QuizSpaces))
            AssertFits(quiz.answer, quiz.letters.Length);
    }

    [Theory]
    [InlineData("ABCDEFGHIJ.")]
    [InlineData("SUPER_SMASH_BROS.")]
    [InlineData("GRAND_THEFT_AUTO_V")]
    [InlineData("ABCDEFGHIJ_KLMNOPQRS!")]
    [InlineData("\"ABCDEFGHI\"")]
    public void Every_row_and_its_marks_stay_inside_the_tray_with_a_margin_and_centred(string answer)
    {
        // The catalogue holds this one quiz, so level 0, quiz 0 is the answer under test.
        var host = Play.Started(new Catalogue([new QuizList { QuizSpaces = [TestCatalogue.Quiz(1, answer)] }])).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        var tray = m.AnswerTray!;
        var trayHalf = tray.Size.X / 2f;
        Assert.True(trayHalf <= HalfWidth - 0.05f, $"the tray reaches {trayHalf}, the window's edge is at {HalfWidth}");

        var boxes = m.LetterPoles.Take(m.AnswerLettersCount).Select(n => new Box(new(n.Position.X, n.Position.Y), new(Slot, Slot)))
            .Concat(m.Chars.Select(n => new Box(new(n.Position.X, n.Position.Y), new(Layout.Board.GlyphWidth, Slot)))).ToArray();
        // Grouping by exact Y works only while the slots and glyphs of one row share the very same
        // float value.
        foreach (var row in boxes.GroupBy(b => b.Centre.Y))
        {
            var left = row.Min(b => b.Centre.X - b.Size.X / 2);
            var right = row.Max(b => b.Centre.X + b.Size.X / 2);
            Assert.True(-left <= trayHalf - 0.06f && right <= trayHalf - 0.06f, $"{answer}: a row spans {left}..{right} in a tray of ±{trayHalf}");
            // A centred row has edges of equal size and opposite sign, so their sum is zero to
            // three decimals.
            Assert.Equal(0f, left + right, 3);
        }
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{answer}: {boxes[i]} overlaps {boxes[j]}");
        }
    }

    static void AssertFits(string answer, int pool)
    {
        var layout = AnswerLayout.FitInto(AnswerLayout.Compute(answer, 1f)!, Layout.Board.TrayWidth - Layout.Board.TrayMargin, Slot, Layout.Board.GlyphWidth);
        var slots = layout.Slots.Select(s => new Box(new(s.X, s.Y), new(Slot, Slot))).ToArray();
        var glyphs = layout.Glyphs.Select(g => new Box(new(g.X, g.Y), new(GlyphWidth, Slot))).ToArray();
        var buttons = LetterGrid.Positions(pool, 1f).Select(p => new Box(p, new(LetterGrid.ButtonSize, LetterGrid.ButtonSize))).ToArray();
        // All three kinds go into one list, so a button that touches a slot is caught as well as
        // two buttons that collide.
        var all = slots.Concat(glyphs).Concat(buttons).ToArray();

        Assert.All(all, b => Assert.True(b.InsideView, $"{answer}: {b} leaves the view"));
        for (var i = 0; i < all.Length; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a box from being compared with
            // itself.
            for (var j = i + 1; j < all.Length; j++)
                Assert.False(all[i].Overlaps(all[j]), $"{answer}: {all[i]} overlaps {all[j]}");
        }
    }
}
