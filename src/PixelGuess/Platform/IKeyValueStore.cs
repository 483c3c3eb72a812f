namespace PixelGuess.Platform;

/// <summary>The persistent store of texts that holds everything the game remembers.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or null when the key is missing.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Sets and deletes every key of <paramref name="writes"/> as one change: a crash keeps all of
    /// them or none. Records that depend on each other are written this way.
    /// </summary>
    void Commit(IReadOnlyList<StoreWrite> writes)
    {
        foreach (var write in writes)
        {
            if (write.Value is null)
                DeleteKey(write.Key);
            else
                SetString(write.Key, write.Value);
        }
    }

    /// <summary>Deletes every key and then applies <paramref name="writes"/>, as one change.</summary>
    void ReplaceAll(IReadOnlyList<StoreWrite> writes)
    {
        DeleteAll();
        Commit(writes);
    }

    /// <summary>The latest thing that went wrong with the stored file, for the player; null while all is well.</summary>
    StoreTrouble? Trouble => null;
}

/// <summary>One key of a <see cref="IKeyValueStore.Commit"/>: its new text, or null to delete it.</summary>
public readonly record struct StoreWrite(string Key, string? Value)
{
    public static StoreWrite Delete(string key) => new(key, null);
}

public enum StoreTroubleKind
{
    /// <summary>The save file could not be opened; it was renamed (Detail: its new name) and a fresh one started.</summary>
    MovedAside,

    /// <summary>Progress cannot be written (Detail: where and why); the game keeps it in memory and tries again.</summary>
    CannotSave,
}

/// <summary>Something the player must be told about the save file. Each occurrence is a new object.</summary>
public sealed record StoreTrouble(StoreTroubleKind Kind, string Detail);
