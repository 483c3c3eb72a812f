/*
 * Starts the program through GameWindow with arguments it must refuse or cannot carry out, then
 * checks the exit code and the printed text. The table test creates a real folder and file first
 * and puts their paths into the arguments. The other two tests hold the data folder's lock
 * themselves while the program starts, once without a display and once in a window.
 */
using PixelGuess.Desktop.Platform;

namespace PixelGuess.Tests.Desktop;

/// <summary>The built program with bad command lines: one clear line and the right exit code, never a stack trace.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly GameWindow program = new();

    public void Dispose() => program.Dispose();

    string Folder => Path.Combine(program.Work, "a-folder");

    /// <summary>
    /// This name hides System.IO.File within the class, which is why the test below writes out the
    /// full name.
    /// </summary>
    string File => Path.Combine(program.Work, "a-file");

    /// <summary>Arguments ({folder} and {file} stand for a folder and a file that exist), exit code, and a piece of the message.</summary>
    public static TheoryData<string[], int, string> BadCommandLines => new()
    {
        { ["--fullscreen"], 2, "unknown option \"--fullscreen\"" },
        { ["--data-dir", ""], 2, "--data-dir needs a value, not an empty text" },
        { ["--catalogue", ""], 2, "--catalogue needs a value, not an empty text" },
        { ["--script", " "], 2, "--script needs a value, not an empty text" },
        { ["--validate", ""], 2, "--validate needs a value, not an empty text" },
        { ["--font", ""], 2, "--font needs a value, not an empty text" },
        { ["--catalogue", "{folder}"], 2, "is a folder; it needs a catalogue file" },
        { ["--validate", "{folder}"], 2, "is a folder; it needs a catalogue file" },
        { ["--script", "{folder}"], 2, "is a folder; it needs a script file" },
        { ["--data-dir", "{file}"], 2, "is a file; it needs a folder" },
        { ["--export-pictures", "{file}"], 2, "is a file; it needs a folder" },
        { ["--contact-sheet", "{folder}"], 2, "is a folder; it needs a .png file to write" },
        { ["--export-pictures", "{file}/inside"], 1, "the folder cannot be made" },
        { ["--validate", "{folder}/none.json"], 1, "cannot be read" },
        { ["--catalogue", "{file}"], 1, "not valid JSON" },
    };

    /// <summary>
    /// In the table, code 2 goes with arguments refused as given, and code 1 with work that was
    /// tried and failed, such as reading a missing file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_or_a_failing_tool_says_so_in_one_line(string[] args, int code, string message)
    {
        Directory.CreateDirectory(Folder);
        System.IO.File.WriteAllText(File, "plain text");
        // The placeholders are filled in here because the static table cannot know this instance's
        // work folder. "{file}/inside" becomes a path beneath a plain file, where no folder can be
        // made.
        var run = program.Run(display: false, [.. args.Select(a => a.Replace("{folder}", Folder).Replace("{file}", File))]);

        Assert.True(run.Code == code, $"exit {run.Code}: {run.Output}");
        Assert.Contains(message, run.Output);
        Assert.DoesNotContain("Unhandled", run.Output);
        // .NET stack trace lines begin this way.
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_writes_nothing()
    {
        var data = Path.Combine(program.Work, "data");
        // The lock must stay held until the program has exited; releasing it earlier would let the
        // second game start normally.
        using var held = DataFolderLock.TryTake(data, out _);
        Assert.True(held!.Holds);

        var run = program.Run(display: false, "--data-dir", data);

        Assert.True(run.Code == 1, run.Output);
        Assert.Contains("another PixelGuess is already using the data folder", run.Output);
        // The exact list of files proves that the refused game left no store or other file beside
        // the lock.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_second_game_started_on_a_desktop_says_so_in_a_window_too()
    {
        var data = Path.Combine(program.Work, "data");
        using var held = DataFolderLock.TryTake(data, out _);

        var run = program.RunInWindow("--data-dir", data);

        Assert.True(run.Code == 1, run.Output);
        Assert.Contains("another PixelGuess is already using the data folder", run.Output);
        // The program reports the window in its output, so the test reads that line instead of
        // searching the desktop.
        Assert.Contains("said so in a window too", run.Output);
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
    }
}
