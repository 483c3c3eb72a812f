using PixelGuess.Engine;

namespace PixelGuess.Desktop.Platform;

/// <summary>The developer log: each line goes to standard error and to a log file beside the save.</summary>
public sealed class DesktopLog : IDebugLog, IDisposable
{
    readonly StreamWriter? file;

    /// <summary>Starts a fresh log at <paramref name="path"/>; without a writable file it logs to standard error only.</summary>
    public DesktopLog(string? path)
    {
        if (path is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pixelguess: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Log(string message) => Write(message);

    public void Warn(string message) => Write("warning: " + message);

    void Write(string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {message}";
        Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
