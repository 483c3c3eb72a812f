namespace PixelGuess.Desktop.Bench;

/// <summary>Wall, CPU, allocation and collection counts between two points on the main thread, and the longest frame between them.</summary>
public struct PhaseMeter
{
    double wall;
    double thread;
    double process;
    long bytes;
    int collections;
    double lastFrame;
    double longestFrame;

    /// <summary>A few unmeasured frames first (code run for the first time is not steady), then <paramref name="frames"/> measured ones.</summary>
    public static PhaseReport Run(int frames, Action frame)
    {
        for (var i = 0; i < Math.Min(100, frames); i++)
            frame();
        var meter = new PhaseMeter();
        meter.Start();
        for (var i = 0; i < frames; i++)
        {
            frame();
            meter.FrameDone();
        }
        return meter.Stop(frames);
    }

    public void Start()
    {
        collections = Collections();
        bytes = GC.GetTotalAllocatedBytes(precise: true);
        process = CpuClock.ProcessMs();
        thread = CpuClock.ThreadMs();
        lastFrame = thread;
        longestFrame = 0;
        wall = CpuClock.WallMs();
    }

    /// <summary>Marks the end of a frame, to keep the most main-thread CPU one frame took.</summary>
    public void FrameDone()
    {
        var now = CpuClock.ThreadMs();
        longestFrame = Math.Max(longestFrame, now - lastFrame);
        lastFrame = now;
    }

    public readonly PhaseReport Stop(int frames)
    {
        var now = CpuClock.WallMs();
        var threadNow = CpuClock.ThreadMs();
        var processNow = CpuClock.ProcessMs();
        var bytesNow = GC.GetTotalAllocatedBytes(precise: true);
        return new PhaseReport
        {
            Frames = frames,
            WallMs = now - wall,
            ThreadCpuMs = threadNow - thread,
            ProcessCpuMs = processNow - process,
            AllocatedBytes = bytesNow - bytes,
            Collections = Collections() - collections,
            LongestFrameCpuMs = longestFrame,
        };
    }

    // Every collection, of whatever generation, collects generation 0 too.
    static int Collections() => GC.CollectionCount(0);
}
