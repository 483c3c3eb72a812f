/*
 * Wraps a TimedStore around a store that notes its calls, and checks that each write is passed on
 * as the same single call and counted.
 */
using PixelGuess.Desktop.Bench;
using PixelGuess.Platform;

namespace PixelGuess.Tests.Desktop.Bench;

public class TimedStoreTests
{
    /// <summary>
    /// Notes the calls that change the store. A batch becomes one entry with its keys joined, so a
    /// commit split into single writes would show up as several entries.
    /// </summary>
    sealed class RecordingStore : IKeyValueStore
    {
        public List<string> Calls { get; } = [];

        public StoreTrouble? Trouble { get; set; }

        public bool HasKey(string key) => false;

        public string? GetString(string key) => null;

        public void SetString(string key, string value) => Calls.Add($"set {key}");

        public void DeleteKey(string key) => Calls.Add($"delete {key}");

        public void DeleteAll() => Calls.Add("delete all");

        public void Commit(IReadOnlyList<StoreWrite> writes) => Calls.Add($"commit {string.Join(",", writes.Select(w => w.Key))}");

        public void ReplaceAll(IReadOnlyList<StoreWrite> writes) => Calls.Add($"replace {string.Join(",", writes.Select(w => w.Key))}");
    }

    [Fact]
    public void Timing_the_saves_keeps_each_commit_one_change_of_the_real_store()
    {
        var inner = new RecordingStore { Trouble = new StoreTrouble(StoreTroubleKind.CannotSave, "disk full") };
        var timed = new TimedStore(inner);
        IKeyValueStore store = timed;

        store.Commit([new StoreWrite("Game", "{}"), StoreWrite.Delete("GL3")]);
        store.ReplaceAll([new StoreWrite("Player", "00")]);
        store.SetString("Game", "{}");

        Assert.Equal(["commit Game,GL3", "replace Player", "set Game"], inner.Calls);
        // Counts calls, not keys: the three calls carry four writes.
        Assert.Equal(3, timed.Writes);
        // Trouble in the real store must stay visible through the wrapper.
        Assert.Same(inner.Trouble, store.Trouble);
    }
}
