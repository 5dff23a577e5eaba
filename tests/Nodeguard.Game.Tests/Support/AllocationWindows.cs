namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// Bytes this thread allocates in each of a few runs of a warm path. Test processes collect without
/// background GC (see tests/Directory.Build.props), so the count is exact and every run must show 0:
/// a path that allocates only now and then (a pool or list growing at a new peak) shows in the run
/// where it happens.
/// </summary>
internal static class AllocationWindows
{
    public static long[] Measure(Action run, int windows = 3)
    {
        var bytes = new long[windows];
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }
}
