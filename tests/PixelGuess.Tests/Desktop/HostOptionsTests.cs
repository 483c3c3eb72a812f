/*
 * Checks how command-line arguments become a HostOptions value and which ones are refused. Each
 * case passes an argument array straight to HostOptions.Parse and then either compares properties
 * of the result or expects an OptionsException whose message names the offending flag. No window,
 * file or catalogue is opened, so paths such as "d" or "c.json" need not exist. The cases share no
 * state and can run in any order.
 */
using PixelGuess.Desktop;
using PixelGuess.Desktop.Bench;

namespace PixelGuess.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void Reads_the_game_flags()
    {
        var options = HostOptions.Parse(["--data-dir", "d", "--font", "f.ttf", "--script", "s.txt", "--catalogue", "c.json"]);

        // The comparison is by value over the whole object, so it also proves that these four
        // flags leave the other compared options at their defaults.
        Assert.Equal(new HostOptions { DataDirectory = "d", FontPath = "f.ttf", ScriptPath = "s.txt", CataloguePath = "c.json" }, options);
        // Catalogue is the path in effect: the one given with --catalogue, or the default beside
        // the program when the flag is absent.
        Assert.Equal("c.json", options.Catalogue);
        Assert.Equal(new DateOnly(2027, 1, 5), HostOptions.Parse(["--today", "2027-01-05"]).Today);
    }

    [Theory]
    [InlineData("--store-url", "https://example.org/store", null)]
    [InlineData("--privacy-url", "http://example.org/privacy", null)]
    [InlineData("--developer-url", "https://example.org/", null)]
    [InlineData("--store-url", "file:///etc/passwd", "--store-url needs an absolute http or https address")]
    [InlineData("--privacy-url", "javascript:alert(1)", "--privacy-url needs an absolute http or https address")]
    [InlineData("--developer-url", "https://example.org/a b", "--developer-url needs an absolute http or https address")]
    public void Reads_the_outside_addresses_and_refuses_any_that_would_not_open(string flag, string url, string? error)
    {
        // A null error marks a row whose address must be accepted. The other rows must throw, and
        // have no options left to compare.
        if (error is not null)
        {
            // Only the start of the message is fixed, so the parser may add detail after it, such
            // as the refused address.
            Assert.StartsWith(error, Assert.Throws<OptionsException>(() => HostOptions.Parse([flag, url])).Message);
            return;
        }
        var options = HostOptions.Parse([flag, url]);
        // The flag under test selects the property to read, so an address stored under the wrong
        // flag fails here. The last arm stands for --developer-url, and a row with a new flag
        // needs its own arm.
        Assert.Equal(url, flag switch
        {
            "--store-url" => options.StorePageUrl,
            "--privacy-url" => options.PrivacyPolicyUrl,
            _ => options.DeveloperPageUrl,
        });
    }

    [Fact]
    public void The_default_catalogue_sits_beside_the_program() =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json"), HostOptions.Parse([]).Catalogue);

    /// <summary>
    /// The path after --validate is optional: in the third row the next argument is itself a flag,
    /// so ToolPath stays null and "c.json" goes to the catalogue. The last row puts --level before
    /// its tool, so the pairing can only be checked after the arguments have been read.
    /// </summary>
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

    [Fact]
    public void Reads_the_benchmark_flags_and_the_runs_it_starts()
    {
        // --bench asks for the whole benchmark, while --bench-run describes a single run as
        // KIND:MODE:SCREEN. Both fill Bench, but only the first sets RunsBenchmark, which keeps a
        // single run from starting the whole benchmark again.
        var table = HostOptions.Parse(["--bench", "--bench-rounds", "3", "--bench-frames", "50", "--bench-idle", "0.5", "--bench-json", "b.json"]);
        var run = HostOptions.Parse(["--bench-run", "game:idle:board", "--bench-started", "12.5"]);

        Assert.True(table.RunsBenchmark);
        Assert.Equal(new BenchOptions { Rounds = 3, Frames = 50, IdleSeconds = 0.5, JsonPath = "b.json" }, table.Bench);
        Assert.False(run.RunsBenchmark);
        Assert.Equal((BenchKind.Game, BenchMode.Idle, BenchScreen.Board, 12.5), (run.Bench!.Child, run.Bench.Mode, run.Bench.Screen, run.Bench.StartedAtMs));
        // Without a benchmark flag Bench is null, not an object full of defaults, so callers must
        // check it before use.
        Assert.Null(HostOptions.Parse([]).Bench);
    }

    /// <summary>
    /// "-1" gets as far as the number check, so a single leading dash still counts as a value.
    /// "game:idle" is refused for its missing screen, and "game:frames:board" although it has all
    /// three parts.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-rounds", "0" }, "--bench-rounds needs a whole number from 1")]
    [InlineData(new[] { "--bench-idle", "-1" }, "--bench-idle needs a positive number")]
    [InlineData(new[] { "--bench-run", "game" }, "is not KIND:MODE[:SCREEN]")]
    [InlineData(new[] { "--bench-run", "game:idle" }, "is not KIND:MODE[:SCREEN]")]
    [InlineData(new[] { "--bench-run", "game:frames:board" }, "is not KIND:MODE[:SCREEN]")]
    [InlineData(new[] { "--bench-run", "game:idle:shop" }, "no screen \"shop\"")]
    [InlineData(new[] { "--bench", "--script", "s.txt" }, "--bench goes with neither a script nor a catalogue tool")]
    [InlineData(new[] { "--bench", "--validate" }, "--bench goes with neither")]
    public void Refuses_benchmark_flags_it_cannot_use(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<OptionsException>(() => HostOptions.Parse(args)).Message);

    /// <summary>
    /// Each row gives one reason for refusal and a fragment of its message. "--script --quit" shows
    /// that a flag is not swallowed as the value of the one before it, and 2027-02-30 has the right
    /// form but is no real date.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option \"--fullscreen\"")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script", "--quit" }, "--script needs a value")]
    [InlineData(new[] { "--export-pictures" }, "--export-pictures needs a value")]
    [InlineData(new[] { "--contact-sheet", "s.png", "--level", "0" }, "--level needs a level number from 1")]
    [InlineData(new[] { "--level", "2" }, "--level goes with --contact-sheet")]
    [InlineData(new[] { "--today", "05.01.2027" }, "--today needs a date as YYYY-MM-DD, not \"05.01.2027\"")]
    [InlineData(new[] { "--today", "2027-02-30" }, "--today needs a date as YYYY-MM-DD")]
    [InlineData(new[] { "--validate", "--export-pictures", "out" }, "only one catalogue tool at a time")]
    public void Refuses_what_it_does_not_understand(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<OptionsException>(() => HostOptions.Parse(args)).Message);
}
