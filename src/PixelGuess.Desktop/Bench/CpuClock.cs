using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PixelGuess.Desktop.Bench;

/// <summary>Readings the benchmark takes at the edges of what it measures; none of them allocates.</summary>
public static partial class CpuClock
{
    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether <see cref="ThreadMs"/> reads this thread's own CPU time (Linux); elsewhere it is the process's.</summary>
    public static bool HasThreadClock { get; } = OperatingSystem.IsLinux() && TryThreadClock(out _);

    /// <summary>Milliseconds since an arbitrary point, the same for every process on this machine.</summary>
    public static double WallMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>CPU time of the calling thread in milliseconds (of the whole process where the system has no thread clock).</summary>
    public static double ThreadMs() => HasThreadClock && TryThreadClock(out var ms) ? ms : ProcessMs();

    /// <summary>CPU time of the whole process, every thread, user and system, in milliseconds.</summary>
    public static double ProcessMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    static bool TryThreadClock(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var time) != 0)
                return false;
            ms = time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
