/*
 * Pins down the geometry of the board with worked positions: AnswerLayout places the slots and
 * glyphs of an answer in one to three rows, and LetterGrid places the letter buttons below. Both
 * are pure calculations here, called with an answer or a pool size and a scale, so no game is
 * started. Compute and Positions are checked for coordinates, and the two Problem methods for
 * telling which answers and pools the board can't show.
 */
using PixelGuess.Board;

namespace PixelGuess.Tests.Board;

public class AnswerLayoutTests
{
    const float Tolerance = 1e-4f;

    /// <summary>
    /// Neighbouring slots are 0.54 apart and each mark between them adds 0.18. In X-RAY the step
    /// over the hyphen is 0.72, from -0.9 to -0.18, with the glyph halfway at -0.54; the colon and
    /// underscore in ROBO_CITY:_2 widen the step to 0.9. An underscore takes space but yields no
    /// glyph. Rows are 0.57 apart, and a single row sits at -0.47, midway between the two rows of a
    /// two-row answer.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[]> Examples => new()
    {
        // answer, slot xs, slot ys (one per row, by slot), glyph xs, glyph ys
        { "ROBO_CITY:_2", [-2.43f, -1.89f, -1.35f, -0.81f, -0.09f, 0.45f, 0.99f, 1.53f, 2.43f], Repeat(-0.47f, 9), [1.89f], [-0.47f] },
        { "X", [0.27f], [-0.47f], [], [] },
        { "X-RAY", [-0.9f, -0.18f, 0.36f, 0.9f], Repeat(-0.47f, 4), [-0.54f], [-0.47f] },
        {
            "MEGA_ROBO_CITY",
            [-0.81f, -0.27f, 0.27f, 0.81f, -1.98f, -1.44f, -0.9f, -0.36f, 0.36f, 0.9f, 1.44f, 1.98f],
            [.. Repeat(-0.185f, 4), .. Repeat(-0.755f, 8)], [], []
        },
        {
            "THE_ROBO_CITY_ADVENTURES",
            [
                -1.71f, -1.17f, -0.63f, 0.09f, 0.63f, 1.17f, 1.71f,
                -0.81f, -0.27f, 0.27f, 0.81f,
                -2.43f, -1.89f, -1.35f, -0.81f, -0.27f, 0.27f, 0.81f, 1.35f, 1.89f, 2.43f,
            ],
            [.. Repeat(-0.185f, 7), .. Repeat(-0.755f, 4), .. Repeat(-1.325f, 10)], [], []
        },
    };

    static float[] Repeat(float value, int count) => Enumerable.Repeat(value, count).ToArray();

    [Theory]
    [MemberData(nameof(Examples))]
    public void Slots_and_glyphs_stand_where_the_examples_put_them(string answer, float[] xs, float[] ys, float[] glyphXs, float[] glyphYs)
    {
        // The scale divides X only: at 1.25 the lone X moves from 0.27 to 0.216, while Y keeps its
        // value.
        foreach (var mnoj in new[] { 1f, 1.25f })
        {
            var layout = AnswerLayout.Compute(answer, mnoj)!;
            Assert.Equal(xs.Length, layout.Slots.Length);
            for (var i = 0; i < xs.Length; i++)
            {
                Assert.Equal(xs[i] / mnoj, layout.Slots[i].X, Tolerance);
                Assert.Equal(ys[i], layout.Slots[i].Y, Tolerance);
            }
            Assert.Equal(glyphXs.Length, layout.Glyphs.Length);
            for (var i = 0; i < glyphXs.Length; i++)
            {
                Assert.Equal(glyphXs[i] / mnoj, layout.Glyphs[i].X, Tolerance);
                Assert.Equal(glyphYs[i], layout.Glyphs[i].Y, Tolerance);
            }
        }
    }

    /// <summary>
    /// The width is (letters - 1) × 0.54 + marks × 0.18. The first answer gives 8 × 0.54 + 5 × 0.18
    /// = 5.22, the second 15 × 0.54 + 0.9 = 9, and ten plain letters 4.86, which still fits one
    /// row.
    /// </summary>
    [Theory]
    // Nine letters and five marks: exactly 5.22 on paper, just above the limit in single precision.
    [InlineData("ABC_DEF_GHI-_-", 2)]
    // Sixteen letters and five marks compute to exactly 9: the three-row band.
    [InlineData("ABCD_EFGH_IJKL_MNOP-_", 3)]
    [InlineData("ABCDEFGHIJ", 1)]
    public void Row_bands_follow_the_single_precision_boundaries(string answer, int rows) =>
        Assert.Equal(rows, AnswerLayout.Compute(answer, 1f)!.Rows);

    [Fact]
    public void Three_rows_always_leave_the_middle_row_a_segment()
    {
        // The last word alone is closer to a third than with its neighbour, and the first row takes
        // two words: without a limit both rows would claim the same gap.
        var layout = AnswerLayout.Compute("RED_DEAD_REDEMPTION_2", 1f)!;
        Assert.Equal(3, layout.Rows);
        // Distinct keeps the order of first appearance, so this also proves that each row holds a
        // slot and that slots run from the top row down.
        Assert.Equal([-0.185f, -0.755f, -1.325f], layout.Slots.Select(s => s.Y).Distinct());
        Assert.All(layout.RowExtents, e => Assert.True(e >= 0f));
        Assert.Null(AnswerLayout.Problem("RED_DEAD_REDEMPTION_2"));
    }

    /// <summary>
    /// CASTLEVANIA is 10 × 0.54 = 5.4 wide, over the one-row limit, and has no underscore to break
    /// at. Only a fragment of the message is compared, so the rest of its wording is free to
    /// change.
    /// </summary>
    [Theory]
    [InlineData("CASTLEVANIA", "no supported row layout")]
    [InlineData("A_B_C_D_E_F_G_HIJ", "no supported row layout")]
    [InlineData("A_ABCDEFGHIJKLMNO", "wide")]
    [InlineData("_-", "no letter")]
    public void Answers_the_board_cannot_show_are_named(string answer, string reason) =>
        Assert.Contains(reason, AnswerLayout.Problem(answer));

    /// <summary>
    /// The arrays list only the leading positions. Buttons are 0.61 apart and rows 0.68: with 9
    /// letters the first row holds four, and the fifth button starts the next row at the same X, at
    /// -2.9 - 0.68 = -3.58. Five letters use the lower row alone, and 27 start one step higher, at
    /// -2.22.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { -0.915f, -0.305f, 0.305f, 0.915f, -0.915f }, new[] { -2.9f, -2.9f, -2.9f, -2.9f, -3.58f })]
    [InlineData(12, new[] { -1.525f }, new[] { -2.9f })]
    [InlineData(27, new[] { -2.44f }, new[] { -2.22f })]
    [InlineData(5, new[] { -1.22f, -0.61f }, new[] { -3.58f, -3.58f })]
    public void Letter_buttons_form_the_grid_of_the_examples(int count, float[] xs, float[] ys)
    {
        var positions = LetterGrid.Positions(count, 1f);
        Assert.Equal(count, positions.Length);
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(xs[i], positions[i].X, Tolerance);
            Assert.Equal(ys[i], positions[i].Y, Tolerance);
        }
        var scaled = LetterGrid.Positions(count, 1.25f);
        Assert.Equal(xs[0] / 1.25f, scaled[0].X, Tolerance);
    }

    [Fact]
    public void The_three_row_grid_lifts_by_a_scaled_step_and_its_rows_step_unscaled()
    {
        // The first row is at -2.32 + 0.544 = -1.776. With nine buttons to a row, indices 9 and 18
        // open the next rows, at -2.456 and -3.136.
        var positions = LetterGrid.Positions(27, 1.25f);
        Assert.Equal(-2.9f / 1.25f + 0.68f / 1.25f, positions[0].Y, Tolerance);
        Assert.Equal(positions[0].Y - 0.68f, positions[9].Y, Tolerance);
        Assert.Equal(positions[0].Y - 1.36f, positions[18].Y, Tolerance);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(26)]
    [InlineData(28)]
    public void Pools_whose_last_row_runs_off_the_screen_are_refused(int count) => Assert.NotNull(LetterGrid.Problem(count));
}
