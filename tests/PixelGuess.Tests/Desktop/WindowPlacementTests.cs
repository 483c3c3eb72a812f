/*
 * Checks the rules for the window's place: when a stored one may be reused, what the first one is,
 * how it survives in a file and when a change is worth writing. All of it is plain calculation on
 * rectangles, text and given times, so no window or screen is needed. Only the file test touches
 * the disk, in a temporary folder of its own.
 */
using PixelGuess.Desktop;
using PixelGuess.Engine;

namespace PixelGuess.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// A landscape screen with an upright one directly to its right; they meet at x = 1920.
    /// </summary>
    static readonly ScreenRect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

    /// <summary>
    /// At x = 1700 a width of 540 reaches 2240, across the seam, so it is refused although both
    /// halves are visible. The last row lies on a screen but is too narrow at 100.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(2000, 100, 540, 960, true)]
    [InlineData(1700, 100, 540, 960, false)]
    [InlineData(-40, 100, 540, 960, false)]
    [InlineData(4000, 100, 540, 960, false)]
    [InlineData(0, 0, 1920, 1080, true)]
    [InlineData(100, 100, 100, 960, false)]
    public void A_placement_is_restored_only_where_it_lies_whole_on_a_connected_screen(int x, int y, int w, int h, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(x, y, w, h, false).FitsOn(TwoScreens));

    /// <summary>
    /// On 1920 by 1080 the window is 1280 by 720, so x is (1920 - 1280) / 2 = 320 and y is 180. A
    /// screen's own offset is added: 1920 + 640 = 2560. On 1024 by 700 a 16:9 height for 944 would
    /// be 531, so the minimum of 640 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, "320 180 1280 720")]
    [InlineData(0, 0, 3840, 2160, "1280 720 1280 720")]
    [InlineData(1920, 0, 2560, 1440, "2560 360 1280 720")]
    // Smaller screens keep room for the desktop's bars; the window never goes below its minimum.
    [InlineData(0, 0, 1366, 768, "107 60 1152 648")]
    [InlineData(0, 0, 1024, 700, "40 30 944 640")]
    // An upright screen keeps the upright window the game opens with.
    [InlineData(0, 0, 1080, 1920, null)]
    [InlineData(0, 0, 1000, 1000, null)]
    public void The_first_window_of_a_landscape_screen_is_a_centred_landscape_one_that_fits(int x, int y, int w, int h, string? expected)
    {
        var first = WindowPlacement.FirstOn(new ScreenRect(x, y, w, h), 360, 640);
        Assert.Equal(expected, first is null ? null : $"{first.X} {first.Y} {first.Width} {first.Height}");
        // No placement counts as not full screen, so the rows expecting null pass here too.
        Assert.False(first?.FullScreen ?? false);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"X\":")]
    [InlineData("[1,2]")]
    public void A_missing_or_damaged_file_gives_no_placement(string? text)
    {
        var dir = Directory.CreateTempSubdirectory("pixelguess-window-").FullName;
        try
        {
            var path = Path.Combine(dir, "window.json");
            // Null stands for a missing file, unlike the empty string, which creates an empty one.
            if (text is not null)
                File.WriteAllText(path, text);
            Assert.Null(WindowPlacement.Read(path, new DebugLog()));

            var placement = new WindowPlacement(10, 20, 540, 960, true);
            // Writing over the damaged file must work, so a bad file costs the stored place only
            // once.
            placement.Write(path, new DebugLog());
            Assert.Equal(placement, WindowPlacement.Read(path, new DebugLog()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In the second row 600 appears at 1, has held for only 0.2 s at 1.2, and is written at 1.6.
    /// In the third each new width restarts the wait. Going back to 540 leaves nothing to write, as
    /// that is the width first seen.
    /// </summary>
    [Theory]
    // placements seen (x width), a frame each, at these times; "w" marks the frames that write
    [InlineData("540 540 540", "0 1 2", "- - -")]
    [InlineData("540 600 600 600", "0 1 1.2 1.6", "- - - w")]
    [InlineData("540 560 580 600 600", "0 1 1.1 1.2 1.8", "- - - - w")]
    [InlineData("540 600 540", "0 1 2", "- - -")]
    [InlineData("540 600 600 700 700", "0 1 1.6 1.7 2.3", "- - w - w")]
    public void A_size_or_place_that_changed_is_written_once_it_held_still(string widths, string times, string writes)
    {
        var watch = new PlacementWatch();
        var seen = new List<string>();
        // The invariant culture keeps "1.2" from being misread where a comma is the decimal sign.
        var at = times.Split(' ').Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var sizes = widths.Split(' ').Select(int.Parse).ToArray();
        for (var i = 0; i < sizes.Length; i++)
        {
            var now = new WindowPlacement(0, 0, sizes[i], 960, false);
            var write = watch.ShouldWrite(now, at[i]);
            // The watch only advises; the caller must report the write. From then on 600 is the
            // size that later changes are measured against, as in the last row.
            if (write)
                watch.Written(now);
            seen.Add(write ? "w" : "-");
        }
        Assert.Equal(writes, string.Join(" ", seen));
        Assert.False(watch.Pending);
    }
}
