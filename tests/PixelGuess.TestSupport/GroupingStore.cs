namespace PixelGuess.Platform.Headless;

/// <summary>A store in memory that records each commit as one group, the way the desktop store applies it.</summary>
public sealed class GroupingStore : IKeyValueStore
{
    public MemoryKeyValueStore Inner { get; } = new();

    /// <summary>Every commit so far, a single write as a group of one.</summary>
    public List<StoreWrite[]> Groups { get; } = [];

    public bool HasKey(string key) => Inner.HasKey(key);

    public string? GetString(string key) => Inner.GetString(key);

    public void SetString(string key, string value) => Commit([new StoreWrite(key, value)]);

    public void DeleteKey(string key) => Commit([StoreWrite.Delete(key)]);

    public void DeleteAll() => Inner.DeleteAll();

    public void Commit(IReadOnlyList<StoreWrite> writes)
    {
        Groups.Add([.. writes]);
        ((IKeyValueStore)Inner).Commit(writes);
    }
}
