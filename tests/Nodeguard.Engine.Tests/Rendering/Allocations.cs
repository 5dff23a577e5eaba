namespace Nodeguard.Engine.Tests.Rendering;

/// <summary>Bytes a warm per-frame path allocates on this thread.</summary>
internal static class Allocations
{
    public static long Of(Action action, int repeats = 200)
    {
        action(); // warm: first calls may size buffers or compile
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < repeats; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
