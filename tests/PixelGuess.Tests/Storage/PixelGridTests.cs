/*
 * Checks that PixelGrid turns the text picture format into RGBA bytes and refuses damaged text
 * with a message that locates the fault. The good case checks size, row order and alpha. The bad
 * cases each apply one change from Faults to a fresh copy of the fixture's lines, and a last test
 * goes through a real file to see its path in the message.
 */
using PixelGuess.Storage;

namespace PixelGuess.Tests.Storage;

public class PixelGridTests
{
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_picture_reads_top_row_first_in_rgba(string newline)
    {
        var text = CatalogueFixture.Pix(40, 33).Replace("\n", newline).Replace("palette", "\n# between\n\npalette");
        var grid = PixelGrid.Parse(text);

        Assert.Equal((40, 33), (grid.Width, grid.Height));
        // Four bytes per pixel: 40 * 33 * 4 = 5280.
        Assert.Equal(40 * 33 * 4, grid.Rgba.Length);
        Assert.Equal(CatalogueFixture.TopLeft, grid.Rgba[..4]);
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0x80 }, grid.Rgba[4..8]);
        Assert.Equal(new byte[4], grid.Rgba[^4..]);
    }

    static readonly Dictionary<string, (Func<List<string>, List<string>> Damage, string Message)> Faults = new()
    {
        // Lines of the fixture: 1 comment, 2 "palette", 3-5 colours, 6 "pixels", 7-38 rows.
        ["a pixel not in the palette"] = (l => Set(l, 10, "Z" + l[9][1..]), "line 10"),
        ["a short row"] = (l => Set(l, 12, l[11][1..]), "line 12"),
        ["a colour of five digits"] = (l => Set(l, 4, "K #10203"), "line 4"),
        ["a colour that is not hex"] = (l => Set(l, 4, "K #GG2030"), "line 4"),
        ["a key of two characters"] = (l => Set(l, 4, "KK #102030"), "line 4"),
        ["a palette line without a colour"] = (l => Set(l, 5, "W"), "line 5"),
        ["a key defined twice"] = (l => Set(l, 5, "K #FFFFFF"), "line 5"),
        ["text before the palette"] = (l => Set(l, 1, "hello"), "line 1"),
        ["no pixel rows"] = (l => l.Take(6).ToList(), "no pixel rows"),
        ["too few rows"] = (l => l.Take(37).ToList(), "32x31"),
        ["too wide"] = (l => l.Select((s, i) => i >= 6 ? s + new string('W', 33) : s).ToList(), "65x32"),
    };

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_bad_picture_is_refused_naming_the_line(string name)
    {
        var (damage, message) = Faults[name];
        // Trimming the last newline keeps Split from adding an empty 39th line, which the "too
        // wide" case would turn into an extra row.
        var lines = damage(CatalogueFixture.Pix().TrimEnd('\n').Split('\n').ToList());

        var error = Assert.Throws<FormatException>(() => PixelGrid.Parse(string.Join("\n", lines)));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Load_names_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "pg-bad-" + Guid.NewGuid().ToString("N") + ".pix");
        File.WriteAllText(path, "palette\nK nope\n");
        try
        {
            var error = Assert.Throws<FormatException>(() => PixelGrid.Load(path));
            Assert.Contains(path, error.Message);
            Assert.Contains("line 2", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Changes the given list in place and returns it so that it fits a lambda; number must lie
    /// within the list.
    /// </summary>
    static List<string> Set(List<string> lines, int number, string text)
    {
        lines[number - 1] = text;
        return lines;
    }
}
