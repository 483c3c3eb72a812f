using PixelGuess.Engine;

namespace PixelGuess.Desktop.Platform;

/// <summary>The save file's two users, opened together on a thread of their own while the window opens.</summary>
public sealed record OpenedSave(SqliteKeyValueStore Store, LocalGamesService GamesService) : IDisposable
{
    /// <summary>The game's records first: only they decide whether a damaged file is set aside, before the service opens it.</summary>
    public static OpenedSave Open(string dataDirectory, IDebugLog log)
    {
        var store = new SqliteKeyValueStore(dataDirectory, log);
        return new OpenedSave(store, new LocalGamesService(Path.Combine(dataDirectory, SqliteKeyValueStore.FileName), log));
    }

    public void Dispose()
    {
        GamesService.Dispose();
        Store.Dispose();
    }
}
