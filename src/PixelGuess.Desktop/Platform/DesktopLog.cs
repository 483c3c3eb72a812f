using PixelGuess.Engine;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// The developer log: each line goes to standard error and to a log file beside the save. A log
/// that cannot be written is never fatal: the file is dropped and standard error goes on.
/// Safe to call from the save writer's thread.
/// </summary>
public sealed class DesktopLog : IDebugLog, IDisposable
{
    readonly object gate = new();
    readonly string? path;
    StreamWriter? file;

    /// <summary>
    /// Starts a fresh log at <paramref name="path"/>, keeping the last run's as <c>path.1</c>; without a
    /// writable file it logs to standard error only.
    /// </summary>
    public DesktopLog(string? path)
    {
        this.path = path;
        if (path is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // The last run's log stays beside the new one: after a crash it is the one that tells why.
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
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
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (file is null)
                return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder: keep playing, log to standard error only.
                Console.Error.WriteLine($"pixelguess: the log file {path} can no longer be written: {e.Message}");
                Drop();
            }
        }
    }

    void Drop()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Flushing the rest failed as well; nothing more to do with that file.
        }
        file = null;
    }

    public void Dispose()
    {
        lock (gate)
            Drop();
    }
}
