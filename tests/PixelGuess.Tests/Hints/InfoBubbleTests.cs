/*
 * Tests the explanation bubble in the hint store, which unfolds and folds in width steps of 40
 * when its question button is tapped. The tests start from an open store, tap the button, step
 * frames and compare the bubble's size, position, text and open flag. The open flag and the text
 * belong to the end of the sequence, so they are checked after enough frames for the steps and the
 * final snap.
 */
using System.Numerics;
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Hints;

public class InfoBubbleTests
{
    /// <summary>
    /// The store is opened from the main menu, and 0.2 s lets its panel finish popping before a
    /// test touches the bubble.
    /// </summary>
    static HeadlessHost Store(string language = "en")
    {
        var host = Play.Started(language: language);
        host.Tap("GetMoreHPBttn");
        host.StepFor(0.2f);
        return host;
    }

    /// <summary>Taps the question button and counts the steps of 40 before the sequence snaps and settles.</summary>
    static int Steps(HeadlessHost host)
    {
        var bubble = host.Main.ShQwPans[0];
        var steps = 0;
        var last = bubble.WH.X;
        host.Tap("ShQwBttns[0]");
        for (var frame = 0; frame < 60; frame++)
        {
            // Only a change of exactly 40 counts, so the closing snap stays out unless it happens
            // to be that size. The widths are whole numbers, which makes the exact float
            // comparison reliable.
            if (MathF.Abs(bubble.WH.X - last) == 40f)
                steps++;
            last = bubble.WH.X;
            host.Step();
        }
        return steps;
    }

    /// <summary>
    /// Unfolding adds 40 until the width is at least 545: 25 + 13 × 40 = 545 and 105 + 11 × 40 =
    /// 545, while 5 + 13 × 40 = 525 is still short and needs a 14th step to 565 before the snap.
    /// Folding starts from the same end size in all three rows, so it takes 13 steps each time.
    /// </summary>
    [Theory]
    [InlineData(25f, 13)]
    [InlineData(5f, 14)]
    [InlineData(105f, 11)]
    public void The_bubble_unfolds_in_steps_of_40_until_545_then_snaps_and_folds_back_the_same_way(float foldedWidth, int unfoldSteps)
    {
        var host = Store();
        var m = host.Main;
        // The start size is changed both as the target of the folding snap and on the bubble
        // itself; with only one of them set, the step count or the final size would not match.
        m.ShQwPanStartWH = new Vector2(foldedWidth, 25f);
        m.ShQwPans[0].Set(m.ShQwPanStartWH, Vector2.Zero);

        Assert.Equal(unfoldSteps, Steps(host));
        Assert.True(m.ShQwPanIsOpen[0]);
        Assert.True(m.ShQwTexts[0].ActiveSelf);
        Assert.Equal(m.ShQwPanEndWH, m.ShQwPans[0].WH);
        Assert.Equal(new Vector2(m.ShQwPanEndPosition.X, m.ShQwPanEndPosition.Y), m.ShQwPans[0].Position);

        // From 545 the fold needs 13 steps to reach 50 or less (the last lands at 25), then snaps.
        Assert.Equal(13, Steps(host));
        Assert.False(m.ShQwPanIsOpen[0]);
        Assert.False(m.ShQwTexts[0].ActiveSelf);
        Assert.Equal(m.ShQwPanStartWH, m.ShQwPans[0].WH);
        Assert.Equal(Vector2.Zero, m.ShQwPans[0].Position);
    }

    [Fact]
    public void The_bubble_grows_to_the_left_and_down_keeping_its_top_right_corner()
    {
        var host = Store();
        var bubble = host.Main.ShQwPans[0];
        // Position is the centre, so the corner is the centre plus half the size. A width step of
        // 40 must therefore move the centre 20 to the left to keep the corner still.
        Vector2 TopRight() => bubble.Position + bubble.WH / 2f;
        var corner = TopRight();
        host.Tap("ShQwBttns[0]");
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            Assert.Equal(corner.X, TopRight().X, 3);
            Assert.Equal(corner.Y, TopRight().Y, 3);
        }
    }

    [Fact]
    public void The_text_shows_only_unfolded_and_a_tap_during_the_steps_goes_on_the_same_way()
    {
        var host = Store();
        var m = host.Main;
        host.Tap("ShQwBttns[0]");
        host.Step();
        Assert.False(m.ShQwTexts[0].ActiveSelf);
        // The second tap arrives mid-sequence and must not reverse it: the bubble still ends
        // unfolded.
        host.Tap("ShQwBttns[0]");
        host.StepFor(0.5f);
        Assert.True(m.ShQwPanIsOpen[0]);
        Assert.True(m.ShQwTexts[0].ActiveSelf);
        Assert.Equal(m.ShQwPanEndWH, m.ShQwPans[0].WH);
    }

    [Fact]
    public void Closing_the_store_leaves_the_bubble_unfolded_for_the_next_visit_even_in_the_middle_of_its_steps()
    {
        var host = Store();
        host.Tap("ShQwBttns[0]");
        host.Step();
        // The store closes after one step of the unfolding, yet on the next visit the bubble is at
        // its full size with its text showing.
        host.Tap("GetMoreHPXBttn");
        host.StepFor(0.3f);
        host.Tap("GetMoreHPBttn");
        host.StepFor(0.2f);
        Assert.True(host.Main.ShQwPanIsOpen[0]);
        Assert.True(host.Main.ShQwTexts[0].ActiveSelf);
        Assert.Equal(host.Main.ShQwPanEndWH, host.Main.ShQwPans[0].WH);
    }

    [Fact]
    public void The_explanation_follows_the_language_and_another_language_keeps_the_last_one()
    {
        var host = Store("ru");
        var m = host.Main;
        host.Tap("ShQwBttns[0]");
        host.StepFor(0.5f);
        Assert.Contains("<color=#9AC76E>60 Очков Подсказок</color>", m.QwText[0].Text);

        // Entry 0 of the switch is English, and one step is enough for the already unfolded text
        // to change.
        m.LangSwitch.Value = 0;
        host.Step();
        Assert.Contains("<color=#9AC76E>60 Hints Points</color>", m.QwText[0].Text);

        // With a language that has no text, the first tap folds the bubble and the second unfolds
        // it again; the English text from before must survive both.
        m.SaveGameData.Language = "de";
        host.Tap("ShQwBttns[0]");
        host.StepFor(0.5f);
        host.Tap("ShQwBttns[0]");
        host.StepFor(0.5f);
        Assert.Contains("60 Hints Points", m.QwText[0].Text);
    }
}
