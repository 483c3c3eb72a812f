using System.Diagnostics;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Bench;

/// <summary>The save store with a stopwatch on every write the game makes on its frame path; each write goes to the real store as it came.</summary>
public sealed class TimedStore(IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>The longest single write so far, in milliseconds.</summary>
    public double SlowestWriteMs { get; private set; }

    public int Writes { get; private set; }

    public StoreTrouble? Trouble => inner.Trouble;

    public bool HasKey(string key) => inner.HasKey(key);

    public string? GetString(string key) => inner.GetString(key);

    public void SetString(string key, string value)
    {
        var start = Stopwatch.GetTimestamp();
        inner.SetString(key, value);
        Record(start);
    }

    public void DeleteKey(string key)
    {
        var start = Stopwatch.GetTimestamp();
        inner.DeleteKey(key);
        Record(start);
    }

    public void DeleteAll()
    {
        var start = Stopwatch.GetTimestamp();
        inner.DeleteAll();
        Record(start);
    }

    // Passed on whole, so the real store keeps them one atomic change.
    public void Commit(IReadOnlyList<StoreWrite> writes)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Commit(writes);
        Record(start);
    }

    public void ReplaceAll(IReadOnlyList<StoreWrite> writes)
    {
        var start = Stopwatch.GetTimestamp();
        inner.ReplaceAll(writes);
        Record(start);
    }

    void Record(long start)
    {
        Writes++;
        SlowestWriteMs = Math.Max(SlowestWriteMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
