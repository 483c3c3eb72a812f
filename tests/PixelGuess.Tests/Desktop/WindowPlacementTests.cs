/*
 * Checks when a saved window placement may be reused and how its file survives damage. FitsOn is
 * tested against a fixed pair of screens, Read and Write against a temporary folder.
 */
using PixelGuess.Desktop;
using PixelGuess.Engine;

namespace PixelGuess.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// A landscape screen spans x 0 to 1920, and a portrait one to its right spans x 1920 to 3000.
    /// </summary>
    static readonly ScreenRect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

    /// <summary>
    /// From x 1700 a width of 540 reaches 2240 and straddles both screens, so it is refused, while
    /// a window filling the first screen exactly is accepted. The last case lies whole on the first
    /// screen but is refused for its width of 100.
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
            // Null stands for a file that was never written; the other cases are empty, cut-off
            // and wrongly shaped JSON.
            var path = Path.Combine(dir, "window.json");
            if (text is not null)
                File.WriteAllText(path, text);
            Assert.Null(WindowPlacement.Read(path, new DebugLog()));

            // Writing over the damaged file must work, and reading it back must give an equal
            // placement.
            var placement = new WindowPlacement(10, 20, 540, 960, true);
            placement.Write(path, new DebugLog());
            Assert.Equal(placement, WindowPlacement.Read(path, new DebugLog()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
