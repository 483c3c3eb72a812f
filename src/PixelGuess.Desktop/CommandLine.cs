/*
 * Turns the parsed arguments into one run of the program and its exit code. Options are parsed and
 * their paths checked first, so a wrong path is refused before a window opens or a tool starts.
 * The remaining options then pick one route, tested in a fixed order: help, benchmark, a
 * benchmark's child window, the game, and last the catalogue tools.
 */
using PixelGuess.Desktop.Bench;
using PixelGuess.Desktop.Tools;

namespace PixelGuess.Desktop;

/// <summary>
/// The program's command line: a bad command line gets one clear line and exit code 2, a tool
/// that fails one clear line and exit code 1; nothing ends in a stack trace.
/// </summary>
public static class CommandLine
{
    public const int BadCommandLine = 2;
    /// <summary>
    /// The window runs return a literal 1 for their own failures, so changing this value alone
    /// would split the meaning.
    /// </summary>
    public const int Failed = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter errors)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
            // Rethrown as the parser's own exception, so both kinds of mistake share one message
            // format and exit code.
            if (PathProblem(options) is { } problem)
                throw new OptionsException(problem);
        }
        catch (OptionsException e)
        {
            errors.WriteLine($"pixelguess: {e.Message} (see --help)");
            return BadCommandLine;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.RunsBenchmark)
            return Benchmark.Run(options);
        if (options.Bench is { Child: BenchKind.Empty } empty)
            return EmptyWindow.Run(empty);
        if (options.Bench is { Child: BenchKind.Replay } replay)
            return ReplayWindow.Run(options, replay);
        // A benchmark child of kind Game matches neither pattern above and lands here; DesktopHost
        // adds the timing itself.
        if (options.Tool == HostTool.None)
            return DesktopHost.Run(options);

        try
        {
            // None has already returned, so the last arm serves the contact sheet; a new tool
            // without its own arm would end up there too.
            return options.Tool switch
            {
                HostTool.Validate => CatalogueTools.Validate(options.ToolPath ?? options.CataloguePath),
                HostTool.ExportPictures => CatalogueTools.ExportPictures(options.Catalogue, options.ToolPath!),
                _ => CatalogueTools.ContactSheet(options.Catalogue, options.ToolPath!, options.Level),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"pixelguess: {options.ToolPath}: {e.Message}");
            return Failed;
        }
    }

    /// <summary>A path that names the wrong kind of thing: a folder where a file goes, or the other way round.</summary>
    static string? PathProblem(HostOptions options)
    {
        // A path that doesn't exist passes, since only an existing folder is refused here.
        string? FileExpected(string flag, string? path, string what) =>
            path is not null && Directory.Exists(path) ? $"{flag} {path} is a folder; it needs {what}" : null;
        string? FolderExpected(string flag, string? path) =>
            path is not null && File.Exists(path) ? $"{flag} {path} is a file; it needs a folder" : null;

        // The first problem found wins, so two wrong paths are reported one run at a time.
        return FileExpected("--catalogue", options.CataloguePath, "a catalogue file")
            ?? FileExpected("--script", options.ScriptPath, "a script file")
            ?? FileExpected("--font", options.FontPath, "a .ttf file")
            ?? FolderExpected("--data-dir", options.DataDirectory)
            ?? options.Tool switch
            {
                HostTool.Validate => FileExpected("--validate", options.ToolPath, "a catalogue file"),
                HostTool.ExportPictures => FolderExpected("--export-pictures", options.ToolPath),
                HostTool.ContactSheet => FileExpected("--contact-sheet", options.ToolPath, "a .png file to write"),
                _ => null,
            };
    }
}
