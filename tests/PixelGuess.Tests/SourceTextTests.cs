/*
 * Guards the repository's text files against NUL bytes and broken UTF-8. The repository test finds
 * the checkout above the test binaries, asks git for the tracked paths and runs the byte check on
 * each file that is not a known binary type. Without a checkout or a working git it is skipped,
 * not failed. A second test feeds the same check small byte arrays, so the check itself is covered
 * anywhere.
 */
using System.Diagnostics;
using System.Text;

namespace PixelGuess.Tests;

/// <summary>
/// Every tracked text file is valid UTF-8 without NUL bytes. A NUL makes git treat the file as
/// binary, so its changes stop showing in diffs and merges; one crept in once where an escape was meant.
/// </summary>
public class SourceTextTests
{
    static readonly string[] BinaryExtensions = [".png", ".ico", ".icns"];

    /// <summary>
    /// Throwing on invalid bytes is what makes the check work: the default decoder would quietly
    /// put replacement characters in their place.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What is wrong with a text file's bytes; null when nothing is.</summary>
    static string? Problem(byte[] bytes)
    {
        // NUL is valid UTF-8, so the strict decoder would let it through; it needs a search of its
        // own.
        var nul = Array.IndexOf(bytes, (byte)0);
        if (nul >= 0)
            return $"a NUL byte at offset {nul} (write '\\0' in code)";
        try
        {
            StrictUtf8.GetString(bytes);
            return null;
        }
        catch (DecoderFallbackException e)
        {
            return $"not valid UTF-8 at offset {e.Index}";
        }
    }

    [Theory]
    [InlineData(new byte[] { 0x61, 0x00, 0x62 }, "a NUL byte at offset 1")]
    [InlineData(new byte[] { 0x61, 0xC3 }, "not valid UTF-8")]
    [InlineData(new byte[] { 0xE2, 0x9C, 0x95, 0x0A }, null)]
    public void The_check_finds_a_nul_byte_and_broken_utf8_and_passes_plain_text(byte[] bytes, string? problem)
    {
        // Only the start of the message is compared, so the rows can leave out the hint or offset
        // that follows.
        if (problem is null)
            Assert.Null(Problem(bytes));
        else
            Assert.StartsWith(problem, Problem(bytes));
    }

    [SkippableFact]
    public void No_tracked_text_file_holds_a_nul_byte_or_invalid_utf8()
    {
        var root = RepositoryRoot();
        Skip.If(root is null, "not run from a git checkout");
        var files = TrackedFiles(root!);
        Skip.If(files is null, "git is not available");
        // Git also lists tracked files that were deleted from the working tree but not yet staged,
        // so missing files are dropped before reading.
        var problems = files!
            .Where(f => !BinaryExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => (File: f, Full: Path.Combine(root!, f)))
            .Where(f => File.Exists(f.Full))
            .Select(f => (f.File, Problem: Problem(File.ReadAllBytes(f.Full))))
            .Where(f => f.Problem is not null)
            .Select(f => $"{f.File}: {f.Problem}")
            .ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // In a linked worktree .git is a file, not a folder, so Path.Exists is used to accept
            // both.
            if (File.Exists(Path.Combine(dir.FullName, "PixelGuess.sln")) && Path.Exists(Path.Combine(dir.FullName, ".git")))
                return dir.FullName;
        }
        return null;
    }

    static List<string>? TrackedFiles(string root)
    {
        try
        {
            // With -z git ends each path with a NUL and does not quote unusual names, so the paths
            // can be used as they come.
            using var git = Process.Start(new ProcessStartInfo("git", ["-C", root, "ls-files", "-z"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Output is read to its end before waiting; the other way round, git could block on a
            // full pipe and never exit.
            var output = git.StandardOutput.ReadToEnd();
            git.WaitForExit();
            return git.ExitCode == 0 ? [.. output.Split('\0', StringSplitOptions.RemoveEmptyEntries)] : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when git cannot be started, for example when it is not
            // installed; null makes the caller skip.
            return null;
        }
    }
}
