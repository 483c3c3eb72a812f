/*
 * Turns the command line into one HostOptions record, or throws an OptionsException that says
 * which argument was wrong. Parse walks the arguments once, from left to right, and each flag
 * replaces the record with a changed copy. The helpers that read a flag's value share the loop's
 * index by reference and move it on to the value they took. Rules about which flags go together
 * are checked after the walk, so they hold in whatever order the flags were typed. Paths are kept
 * as typed; whether a file exists is not checked here.
 */
using System.Globalization;
using PixelGuess.Desktop.Bench;

namespace PixelGuess.Desktop;

/// <summary>A command line that cannot be understood.</summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>
/// None comes first, so it is the default of a new HostOptions; WithTool and Parse read it as "no
/// tool chosen".
/// </summary>
public enum HostTool { None, Validate, ExportPictures, ContactSheet }

/// <summary>What the command line asks for: the game (with its folders, font and script) or one catalogue tool.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Only text: the flags themselves are matched in Parse, so a new flag needs a change in both
    /// places. Parse also accepts -h, --bench-run and --bench-started, which are not listed here.
    /// </summary>
    public const string Usage = """
        usage: PixelGuess [options]

          --data-dir DIR       folder for the save (save.db) and the log (pixelguess.log)
                               default: the platform's per-user data folder + PixelGuess
          --catalogue PATH     quiz catalogue (default: content/catalogue.json beside the program)
          --font PATH.ttf      TrueType font with Latin and Cyrillic letters (default: a system font)
          --script FILE        run an automation script after start-up, one command a line:
                                 tap NAME | key NAME | wait SECONDS | shot FILE.png | paste FILE | quit
          --store-url URL      the game's store page (Rate Us, and SURE on the review request)
          --privacy-url URL    the privacy policy online (the game shows its own copy when no browser opens)
          --developer-url URL  the developer's page (More Apps); each URL absolute http or https
          --today YYYY-MM-DD   for testing: take that date as today (the picture of the day)
          --help               print this and exit

        benchmark (the game beside an empty window, both opened by this program):
          --bench                        measure and print a table of figure, game, empty window, ratio
          --bench-json FILE              also write the table and every run as JSON
          --bench-rounds N               rounds: runs of frames and start-ups of each (default 5)
          --bench-frames N               frames measured uncapped on each screen (default 1000)
          --bench-idle SECONDS           how long each idle screen is watched (default 3)

        catalogue tools (no window):
          --validate [PATH]              check a catalogue (or level draft) and list its problems
          --export-pictures DIR          write every picture of the catalogue as PNG into DIR
          --contact-sheet FILE.png [--level N]
                                         one sheet of the catalogue's pictures, or of level N
        """;

    /// <summary>
    /// Does not stop the parsing: a wrong flag after --help still throws.
    /// </summary>
    public bool Help { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>
    /// Null when not given; Catalogue then supplies the path beside the program.
    /// </summary>
    public string? CataloguePath { get; init; }

    public string? FontPath { get; init; }

    /// <summary>
    /// Cannot be combined with any benchmark flag; Parse refuses the pair.
    /// </summary>
    public string? ScriptPath { get; init; }

    /// <summary>
    /// Has passed the check in Address when it comes from Parse, as have the two addresses below.
    /// </summary>
    public string? StorePageUrl { get; init; }

    public string? PrivacyPolicyUrl { get; init; }

    public string? DeveloperPageUrl { get; init; }

    /// <summary>Set by --today: the date the game takes as today, for testing the picture of the day.</summary>
    public DateOnly? Today { get; init; }

    public HostTool Tool { get; init; }

    /// <summary>The tool's path argument: what --validate checks, the export folder or the sheet file.</summary>
    public string? ToolPath { get; init; }

    /// <summary>
    /// Null when not given, otherwise at least 1; Parse lets it through only beside
    /// --contact-sheet.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>Set by --bench and its flags; null when no benchmark is asked for.</summary>
    public BenchOptions? Bench { get; init; }

    /// <summary>Whether this is the benchmark's table (not one of the runs it starts).</summary>
    public bool RunsBenchmark => Bench is { Child: null };

    /// <summary>The catalogue the game or a tool reads.</summary>
    public string Catalogue => CataloguePath ?? Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json");

    /// <summary>
    /// A repeated flag overwrites its earlier value, except a catalogue tool, which may be named
    /// only once.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Flags match exactly, case included, so "--font=a.ttf" or a stray word ends in the
            // unknown option error. Each benchmark flag builds on what BenchOf returns, so
            // "--bench-rounds 3 --bench" keeps the 3 rounds.
            options = flag switch
            {
                "--help" or "-h" => options with { Help = true },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--catalogue" => options with { CataloguePath = Value(args, ref i) },
                "--font" => options with { FontPath = Value(args, ref i) },
                "--script" => options with { ScriptPath = Value(args, ref i) },
                "--store-url" => options with { StorePageUrl = Address(args, ref i) },
                "--privacy-url" => options with { PrivacyPolicyUrl = Address(args, ref i) },
                "--developer-url" => options with { DeveloperPageUrl = Address(args, ref i) },
                "--today" => options with { Today = Date(Value(args, ref i)) },
                "--validate" => WithTool(options, HostTool.Validate, OptionalValue(args, ref i), flag),
                "--export-pictures" => WithTool(options, HostTool.ExportPictures, Value(args, ref i), flag),
                "--contact-sheet" => WithTool(options, HostTool.ContactSheet, Value(args, ref i), flag),
                "--level" => options with { Level = LevelNumber(Value(args, ref i)) },
                "--bench" => options with { Bench = BenchOf(options) },
                "--bench-json" => options with { Bench = BenchOf(options) with { JsonPath = Value(args, ref i) } },
                "--bench-rounds" => options with { Bench = BenchOf(options) with { Rounds = BenchOptions.Count(flag, Value(args, ref i), 1) } },
                "--bench-frames" => options with { Bench = BenchOf(options) with { Frames = BenchOptions.Count(flag, Value(args, ref i), 1) } },
                "--bench-idle" => options with { Bench = BenchOf(options) with { IdleSeconds = BenchOptions.Number(flag, Value(args, ref i)) } },
                "--bench-run" => options with { Bench = BenchOptions.WithChild(BenchOf(options), Value(args, ref i)) },
                "--bench-started" => options with { Bench = BenchOf(options) with { StartedAtMs = BenchOptions.Number(flag, Value(args, ref i)) } },
                _ => throw new OptionsException($"unknown option \"{flag}\""),
            };
        }
        // Checked after the loop because --level may come before --contact-sheet.
        if (options.Level is not null && options.Tool != HostTool.ContactSheet)
            throw new OptionsException("--level goes with --contact-sheet");
        // Bench is set by any of the benchmark flags, so "--bench-rounds 3 --script FILE" is
        // refused even without --bench.
        if (options.Bench is not null && (options.Tool != HostTool.None || options.ScriptPath is not null))
            throw new OptionsException("--bench goes with neither a script nor a catalogue tool");
        return options;
    }

    /// <summary>
    /// Carries on with the settings gathered so far, or starts from the defaults at the first
    /// benchmark flag.
    /// </summary>
    static BenchOptions BenchOf(HostOptions options) => options.Bench ?? new BenchOptions();

    /// <summary>
    /// The tools share the single ToolPath, so a second one would overwrite the first one's path;
    /// even the same tool twice throws.
    /// </summary>
    static HostOptions WithTool(HostOptions options, HostTool tool, string? path, string flag) =>
        options.Tool == HostTool.None
            ? options with { Tool = tool, ToolPath = path }
            : throw new OptionsException($"{flag}: only one catalogue tool at a time");

    static string Address(IReadOnlyList<string> args, ref int i)
    {
        // Copied before Value moves the index, after which args[i] is the address and no longer
        // the flag.
        var flag = args[i];
        var url = Value(args, ref i);
        return PixelGuess.Platform.OutsideAddress.IsOpenable(url)
            ? url
            : throw new OptionsException($"{flag} needs an absolute http or https address without spaces or quotes, not \"{url}\"");
    }

    /// <summary>
    /// Expects the index on the flag and leaves it on the value, so the loop's own step lands on
    /// the next flag. With "--font a.ttf --help" it goes from 0 to 1, and the loop continues at 2.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        // A following argument that starts with two dashes counts as the next flag, so "--font
        // --help" reports a missing value. A single dash is let through as a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionsException($"{flag} needs a value");
        return NotBlank(flag, args[++i]);
    }

    /// <summary>
    /// With no value it returns null and leaves the index on the flag, so the next flag is not
    /// swallowed. Arguments are evaluated left to right, so args[i] still names the flag before ++i
    /// moves on. A blank value throws instead of counting as absent.
    /// </summary>
    static string? OptionalValue(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? NotBlank(args[i], args[++i]) : null;

    /// <summary>An empty value ("") is a mistake in a script or a shell variable, never a path.</summary>
    static string NotBlank(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionsException($"{flag} needs a value, not an empty text") : value;

    /// <summary>
    /// The exact format and invariant culture make the result independent of the system's regional
    /// settings; a one-digit month or a day the month does not have is refused.
    /// </summary>
    static DateOnly Date(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new OptionsException($"--today needs a date as YYYY-MM-DD, not \"{text}\"");

    /// <summary>
    /// NumberStyles.None allows digits only, so "+3", "-3" and " 3" fail, as does a number too
    /// large for an int; "0" parses but fails the lower bound. The catalogue's highest level is not
    /// checked here.
    /// </summary>
    static int LevelNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1
            ? level
            : throw new OptionsException($"--level needs a level number from 1, not \"{text}\"");
}
