namespace Deckhand.Tests.Shared;

/// <summary>
/// What a stretch of steady play allocates on this thread. The runtime itself now and then
/// allocates a little on a thread for its own ends (seen a few times in a full parallel test run,
/// a few kilobytes at random points), which no game code can prevent: so the stretch is measured in
/// a few consecutive windows and the least of them counts. An allocation the game makes every frame
/// shows in every window; a one-off of the runtime's shows in one.
/// </summary>
static class SteadyAllocation
{
    public static long Of(Action stretch, int windows = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
