using System.Runtime.InteropServices;

namespace Mechshift.Bench;

/// <summary>
/// CPU time of the calling thread. On a machine shared with other builds a wall clock also counts the time the
/// thread waited for a core, which moved frame figures by half between two runs of the same commit; the thread's own
/// CPU time does not. Only for work done on the calling thread.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The thread's CPU time so far, in milliseconds.</summary>
    public static double NowMs()
    {
        if (ClockGetTime(ThreadCpuTime, out var time) != 0)
        {
            throw new InvalidOperationException("The thread's CPU clock cannot be read.");
        }

        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }
}
