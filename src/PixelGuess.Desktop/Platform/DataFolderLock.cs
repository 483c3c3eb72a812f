namespace PixelGuess.Desktop.Platform;

/// <summary>
/// Only one running game may use a data folder: two would write over each other's progress.
/// The lock is a file held open, without sharing, for as long as the game runs; the system
/// releases it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "save.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when another game holds it. A folder where no lock file can
    /// be made (read-only, or not a folder) gets a lock that holds nothing: there the game cannot
    /// write its save either, so there is nothing to protect.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string? problem)
    {
        var path = Path.Combine(dataDirectory, FileName);
        problem = null;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return new DataFolderLock(null);
        }
    }

    /// <summary>True when this lock really holds the folder.</summary>
    public bool Holds => stream is not null;

    /// <summary>What the runtime reports when another process holds the file without sharing.</summary>
    const int SharingViolation = unchecked((int)0x80070020);

    /// <summary>The same on Unix: the lock is taken (EWOULDBLOCK).</summary>
    const int WouldBlock = 11;

    public void Dispose() => stream?.Dispose();
}
