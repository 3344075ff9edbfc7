namespace Offroad.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates on this thread. A collection started by a test running beside it can
/// count the unused rest of this thread's allocation block once, so the work is measured a few times
/// and the least is told: what the work itself allocates shows in every try.
/// </summary>
static class Allocations
{
    public static long Least(Action work, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
