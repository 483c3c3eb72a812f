/*
 * Tests PixelatedPicture, which reduces RGBA pixels to a square grid of averaged blocks, and the
 * sprite keys that ask for such a grid by adding #blocks=N to a picture path.
 */
using PixelGuess.Storage;

namespace PixelGuess.Tests.Storage;

public class PixelatedPictureTests
{
    /// <summary>
    /// Writes each 0xRRGGBBAA value as four bytes in the order R, G, B, A.
    /// </summary>
    static byte[] Pixels(params uint[] rgba) => rgba.SelectMany(c => new[] { (byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c }).ToArray();

    [Fact]
    public void A_block_is_the_average_of_its_pixels_and_transparent_ones_lend_no_colour()
    {
        // 4 x 2 pixels into 2 x 2 blocks: each left block holds red and blue, each right one white and transparent.
        var source = Pixels(
            0xFF0000FF, 0x0000FFFF, 0xFFFFFFFF, 0x00000000,
            0xFF0000FF, 0x0000FFFF, 0xFFFFFFFF, 0x00000000);
        // Each block covers 2 x 1 pixels. Red and blue average to 127.5, rounded up to 0x80, at
        // full alpha. White beside a transparent pixel stays FFFFFF and only its alpha halves to
        // 0x80, so colour is weighted by alpha.
        var blocks = PixelatedPicture.Blocks(source, 4, 2, 2);
        Assert.Equal(Pixels(0x80008000 | 0xFF, 0xFFFFFF80, 0x80008000 | 0xFF, 0xFFFFFF80), blocks);
    }

    [Theory]
    [InlineData(48, 6)]
    [InlineData(50, 6)]
    [InlineData(37, 24)]
    [InlineData(64, 12)]
    public void Every_pixel_falls_in_a_block_whatever_the_sizes(int side, int blocks)
    {
        // One colour everywhere, so a block that received no pixel would stand out, even where the
        // side does not divide evenly, as with 37 into 24.
        var source = Enumerable.Repeat(Pixels(0x336699FF), side * side).SelectMany(p => p).ToArray();
        var result = PixelatedPicture.Blocks(source, side, side, blocks);
        Assert.Equal(blocks * blocks * 4, result.Length);
        Assert.All(result.Chunk(4), p => Assert.Equal(Pixels(0x336699FF), p));
    }

    [Theory]
    [InlineData("pictures/811-dead-space.pix#blocks=6", true, "pictures/811-dead-space.pix", 6)]
    [InlineData("pictures/811-dead-space.pix", false, "pictures/811-dead-space.pix", 0)]
    [InlineData("pictures/a.pix#blocks=0", false, "pictures/a.pix", 0)]
    [InlineData("pictures/a.pix#blocks=x", false, "pictures/a.pix", 0)]
    [InlineData("#blocks=6", false, "", 0)]
    public void A_sprite_key_asks_for_blocks_only_in_its_own_form(string key, bool asks, string picture, int blocks)
    {
        Assert.Equal(asks, PixelatedPicture.TryRead(key, out var read, out var count));
        // The picture part is given even for a refused key.
        Assert.Equal(picture, read);
        if (asks)
            Assert.Equal((picture, blocks), (read, count));
        // An accepted key must be rebuilt exactly from its two parts.
        Assert.Equal(asks, asks && PixelatedPicture.Key(read, count) == key);
    }
}
