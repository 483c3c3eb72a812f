/*
 * Exercises the two command-line catalogue tools, Validate and ExportPictures, through their exit
 * codes, printed text and written files. CatalogueFixture supplies a good catalogue as editable
 * JSON; a test damages it where needed, and Write stores it and returns the path to hand to the
 * tool. Exit code 0 means success and 1 a catalogue with problems. xUnit builds a new instance for
 * each test, so damage done in one does not reach another.
 */
using PixelGuess.Desktop.Tools;
using PixelGuess.Tests.Storage;
using Raylib_cs;

namespace PixelGuess.Tests.Desktop.Tools;

public sealed class CatalogueToolsTests : IDisposable
{
    readonly CatalogueFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_shipped_catalogue_passes_validation()
    {
        var path = CatalogueTools.DefaultCataloguePath();
        // Checked first so that a content folder that was not copied is reported as such and not
        // as a validation failure.
        Assert.True(File.Exists(path), $"{path} is missing: content/ is copied beside the test binaries through the desktop project");
        var output = new StringWriter();

        // With a null path the tool picks the catalogue itself.
        var exit = CatalogueTools.Validate(null, output);

        Assert.True(exit == 0, output.ToString());
        // The counts are left open so that levels and quizzes can be added without touching this
        // test.
        Assert.Matches(@": \d+ levels, \d+ quizzes, no problems", output.ToString());
    }

    [Fact]
    public void Validation_prints_every_problem_or_a_summary()
    {
        var good = new StringWriter();
        Assert.Equal(0, CatalogueTools.Validate(fixture.Write(CatalogueFixture.Good()), good));
        Assert.Equal($"{fixture.CataloguePath}: 2 levels, 3 quizzes, no problems", good.ToString().Trim());

        var root = CatalogueFixture.Good();
        // Two unrelated faults sit in different levels: a pool of one letter and a picture that
        // does not exist. Both must be reported, so validation may not stop at the first.
        root["levels"]![0]!["quizzes"]![0]!["letters"] = "Q";
        root["levels"]![1]!["quizzes"]![0]!["picture"] = "pictures/none.pix";
        var bad = new StringWriter();
        Assert.Equal(1, CatalogueTools.Validate(fixture.Write(root), bad));
        var lines = bad.ToString().Trim().Split(Environment.NewLine);
        Assert.Contains(lines, l => l.Contains("quiz 101 \"Alpha\": the letter pool lacks"));
        Assert.Contains(lines, l => l.Contains("quiz 201 \"Gamma-Ray!\": picture pictures/none.pix: no such file"));
        // The last line is the summary and counts the lines before it, so two problem lines end in
        // "2 problem(s)".
        Assert.EndsWith($"{lines.Length - 1} problem(s)", lines[^1]);
    }

    [Fact]
    public void Every_picture_is_exported_as_a_png_of_its_pixels()
    {
        var output = Path.Combine(fixture.Folder, "export");

        Assert.Equal(0, CatalogueTools.ExportPictures(fixture.Write(CatalogueFixture.Good()), output));

        // Each of the three quizzes gives two files named after its GameID. The names are sorted
        // because GetFiles promises no order.
        Assert.Equal(
            ["101-screenshot.png", "101.png", "102-screenshot.png", "102.png", "201-screenshot.png", "201.png"],
            Directory.GetFiles(output).Select(Path.GetFileName).Order());
        var picture = Raylib.LoadImage(Path.Combine(output, "201.png"));
        var screenshot = Raylib.LoadImage(Path.Combine(output, "201-screenshot.png"));
        // Raylib images hold unmanaged memory, so they are unloaded even when an assertion throws.
        try
        {
            Assert.Equal((CatalogueFixture.Side, CatalogueFixture.Side), (picture.Width, picture.Height));
            var corner = Raylib.GetImageColor(picture, 0, 0);
            Assert.Equal(CatalogueFixture.TopLeft, new[] { corner.R, corner.G, corner.B, corner.A });
            // The opposite corner must stay fully transparent, which shows that the export keeps
            // the alpha channel.
            Assert.Equal(0, Raylib.GetImageColor(picture, CatalogueFixture.Side - 1, CatalogueFixture.Side - 1).A);
            Assert.Equal(new Color(255, 0, 0, 255), Raylib.GetImageColor(screenshot, 5, 5));
        }
        finally
        {
            Raylib.UnloadImage(picture);
            Raylib.UnloadImage(screenshot);
        }
    }

    [Fact]
    public void A_bad_catalogue_exports_nothing()
    {
        var root = CatalogueFixture.Good();
        root["levels"]![0]!["quizzes"]![0]!["letters"] = "Q";
        var output = Path.Combine(fixture.Folder, "export");

        Assert.Equal(1, CatalogueTools.ExportPictures(fixture.Write(root), output));
        // The output folder must not even be created, so the catalogue has to be checked before
        // anything is written.
        Assert.False(Directory.Exists(output));
    }
}
