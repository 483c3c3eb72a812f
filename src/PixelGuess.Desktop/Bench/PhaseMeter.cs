/*
 * Start stores a reading of each clock and counter, and Stop returns the differences from it.
 * Start must therefore run first, on the same thread, because allocated bytes are counted per
 * thread.
 */
namespace PixelGuess.Desktop.Bench;

/// <summary>Wall, CPU, allocation and collection counts between two points on the main thread.</summary>
public struct PhaseMeter
{
    double wall;
    double thread;
    double process;
    long bytes;
    int collections;

    public void Start()
    {
        collections = Collections();
        bytes = GC.GetAllocatedBytesForCurrentThread();
        process = CpuClock.ProcessMs();
        thread = CpuClock.ThreadMs();
        wall = CpuClock.WallMs();
    }

    public readonly PhaseReport Stop(int frames)
    {
        // Reads the clocks in the reverse order of Start, wall time first, so the cost of the
        // other readings falls outside the wall interval.
        var now = CpuClock.WallMs();
        var threadNow = CpuClock.ThreadMs();
        var processNow = CpuClock.ProcessMs();
        var bytesNow = GC.GetAllocatedBytesForCurrentThread();
        return new PhaseReport
        {
            Frames = frames,
            WallMs = now - wall,
            ThreadCpuMs = threadNow - thread,
            ProcessCpuMs = processNow - process,
            AllocatedBytes = bytesNow - bytes,
            Collections = Collections() - collections,
        };
    }

    // Every collection, of whatever generation, collects generation 0 too.
    static int Collections() => GC.CollectionCount(0);
}
