/*
 * Checks the scene classes on their own, without an engine or frames: nodes and labels are built
 * in memory, changed and read back. The node tests cover how local values combine with those of
 * the parent, how an angle is normalised and what a clone shares with its template. The text tests
 * cover how colour tags split a string into spans and which span follows the colour of the label.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Tests.Engine;

public class SceneTreeTests
{
    [Fact]
    public void Re_parenting_keeps_the_world_position_and_scale()
    {
        var a = new Node("a") { LocalPosition = new(1, 2, 0), LocalScale = new(2, 2, 1) };
        var b = new Node("b") { LocalPosition = new(-3, 0, 0) };
        var child = a.Add(new Node("child") { LocalPosition = new(1, 1, 0) });
        // The child's offset is scaled by its parent: 1 + 2 * 1 = 3 and 2 + 2 * 1 = 4.
        Assert.Equal(new Vector3(3, 4, 0), child.Position);

        // The new parent sits at (-3, 0) with scale 1, so to stay in place the child needs the
        // local position (6, 4) and the local scale 2.
        child.SetParent(b);
        Assert.Equal(new Vector3(3, 4, 0), child.Position);
        Assert.Equal(new Vector2(2, 2), child.WorldScale);
        Assert.Same(b, child.Parent);
        Assert.Empty(a.Children);
    }

    /// <summary>
    /// The wrap must also hold after rounding: 359.6 rounds to 360 and has to read 0. Negative
    /// angles gain a full turn, so -10 reads 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-10f, 350)]
    [InlineData(-8f, 352)]
    [InlineData(359.6f, 0)]
    [InlineData(720.4f, 0)]
    public void The_angle_reads_in_0_to_360_rounded(float local, int expected) =>
        Assert.Equal(expected, new Node("n") { LocalAngle = local }.Angle);

    /// <summary>
    /// The code "#12" is no valid colour, so its tag stays in the text together with the closing
    /// tag, as a single run.
    /// </summary>
    [Theory]
    [InlineData("<color=#9AC76EFF>40 Hints</color> left", new[] { "40 Hints", " left" })]
    [InlineData("<color=#12>broken</color>", new[] { "<color=#12>broken</color>" })]
    [InlineData("plain", new[] { "plain" })]
    public void Rich_text_splits_colour_tags_and_keeps_malformed_ones_as_text(string text, string[] runs) =>
        Assert.Equal(runs, RichText.Parse(text, Rgba.White).Select(s => s.Text));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_takes_its_new_colour_outside_its_colour_tags(bool rich)
    {
        var label = new Label { Rich = rich, Text = "<color=#9AC76EFF>40</color> left", Color = Rgba.White };
        // Reading the spans before the colour changes matters: spans kept from this first read
        // would still be white below.
        Assert.Equal(Rgba.White, label.Spans[^1].Color);
        label.Color = Rgba.Black;
        Assert.Equal(Rgba.Black, label.Spans[^1].Color);
        Assert.Equal(rich ? 2 : 1, label.Spans.Count);
    }

    [Fact]
    public void A_clone_copies_the_hierarchy_with_its_widgets()
    {
        var template = new Node("glyph") { Tag = "PerenArrow", Label = new Label { Text = ":" } };
        template.Add(new Node("image") { Image = new Image { Color = Rgba.Black } });
        var parent = new Node("parent");
        var copy = template.Clone(parent);
        // Painting the copy's image white must leave the template's black, so a clone needs image
        // objects of its own.
        copy.FirstChild!.Image!.Color = Rgba.White;

        Assert.Equal("PerenArrow", copy.Tag);
        Assert.Equal(":", copy.Label!.Text);
        Assert.Equal(Rgba.Black, template.FirstChild!.Image!.Color);
        Assert.Same(parent, copy.Parent);
    }
}
