/*
 * Pins down the queue's contract: work runs in posting order, a drain returns how many items it
 * ran and leaves work posted during it for the next one, and parallel posts are not lost.
 */
using Velkorin.Engine.Threading;

namespace Velkorin.Engine.Tests.RemoteConfig;

public class MainThreadQueueTests
{
    [Fact]
    public void Drain_RunsWorkInOrder_AndWorkPostedMeanwhileWaitsForTheNextDrain()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() =>
        {
            ran.Add(2);
            queue.Post(() => ran.Add(3));
        });

        Assert.Equal(2, queue.Drain());
        Assert.Equal(new[] { 1, 2 }, ran);
        Assert.Equal(1, queue.Drain());
        Assert.Equal(new[] { 1, 2, 3 }, ran);
    }

    [Fact]
    public void PostsFromManyThreads_AllArrive()
    {
        var queue = new MainThreadQueue();
        int count = 0;
        // Only the posting is parallel; the unsynchronised increments all run later, inside the
        // single Drain call.
        Parallel.For(0, 1000, _ => queue.Post(() => count++));

        queue.Drain();

        Assert.Equal(1000, count);
    }
}
