using PixelGuess.Desktop;

namespace PixelGuess.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void Reads_the_game_flags()
    {
        var options = HostOptions.Parse(["--data-dir", "d", "--font", "f.ttf", "--script", "s.txt", "--catalogue", "c.json"]);

        Assert.Equal(new HostOptions { DataDirectory = "d", FontPath = "f.ttf", ScriptPath = "s.txt", CataloguePath = "c.json" }, options);
        Assert.Equal("c.json", options.Catalogue);
    }

    [Fact]
    public void The_default_catalogue_sits_beside_the_program() =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json"), HostOptions.Parse([]).Catalogue);

    [Theory]
    [InlineData(new[] { "--validate" }, HostTool.Validate, null, null)]
    [InlineData(new[] { "--validate", "draft.json" }, HostTool.Validate, "draft.json", null)]
    [InlineData(new[] { "--validate", "--catalogue", "c.json" }, HostTool.Validate, null, null)]
    [InlineData(new[] { "--export-pictures", "out" }, HostTool.ExportPictures, "out", null)]
    [InlineData(new[] { "--contact-sheet", "s.png" }, HostTool.ContactSheet, "s.png", null)]
    [InlineData(new[] { "--level", "2", "--contact-sheet", "s.png" }, HostTool.ContactSheet, "s.png", 2)]
    public void Reads_the_tool_flags(string[] args, HostTool tool, string? path, int? level)
    {
        var options = HostOptions.Parse(args);

        Assert.Equal((tool, path, level), (options.Tool, options.ToolPath, options.Level));
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option \"--fullscreen\"")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script", "--quit" }, "--script needs a value")]
    [InlineData(new[] { "--export-pictures" }, "--export-pictures needs a value")]
    [InlineData(new[] { "--contact-sheet", "s.png", "--level", "0" }, "--level needs a level number from 1")]
    [InlineData(new[] { "--level", "2" }, "--level goes with --contact-sheet")]
    [InlineData(new[] { "--validate", "--export-pictures", "out" }, "only one catalogue tool at a time")]
    public void Refuses_what_it_does_not_understand(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<OptionsException>(() => HostOptions.Parse(args)).Message);
}
