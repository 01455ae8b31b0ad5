/*
 * Checks a background writer that keeps only the newest waiting request, runs one write at a time
 * and survives a write that throws. The tests pass in their own write callback, which runs on
 * another thread, and use events or Flush to fix the order of steps, so nothing depends on timing.
 */
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Threading;

namespace Velkorin.Engine.Tests.Threading;

public class CoalescingWriterTests
{
    // Only guards against a hang: every wait here is released by the test itself.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    [Fact]
    public void RequestsWhileAWriteIsInFlight_CollapseIntoTheNewest_AndNeverOverlap()
    {
        // The callback adds to this list on the writer's thread; the test reads it only after
        // Flush, when no write is running.
        var written = new List<string>();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int inFlight = 0, mostInFlight = 0;
        var writer = new CoalescingWriter<string>(item =>
        {
            int now = Interlocked.Increment(ref inFlight);
            mostInFlight = Math.Max(mostInFlight, now);
            started.Set();
            release.Wait(Guard);
            lock (written)
            {
                written.Add(item);
            }

            Interlocked.Decrement(ref inFlight);
        }, "test");

        writer.Submit("first");
        // Waits until "first" is being written. Submitted earlier, "second" could replace it while
        // it was still waiting, and "first" would never be written.
        Assert.True(started.Wait(Guard));
        writer.Submit("second");
        writer.Submit("third");
        Assert.True(writer.Busy);
        // The event stays set once it is signalled, so "third" and later "fourth" pass the wait
        // without stopping.
        release.Set();
        writer.Flush();

        // "second" was still waiting when "third" arrived, so it was dropped.
        Assert.Equal(new[] { "first", "third" }, written);
        Assert.Equal(1, mostInFlight);
        Assert.False(writer.Busy);

        // Idle again: the next request is written on its own.
        writer.Submit("fourth");
        writer.Flush();
        Assert.Equal(new[] { "first", "third", "fourth" }, written);
    }

    [Fact]
    public void AWriteThatThrows_IsLogged_AndTheNextOneStillRuns()
    {
        var written = new List<string>();
        var logged = new List<string>();
        void Record(LogLevel level, string text)
        {
            lock (logged)
            {
                logged.Add(text);
            }
        }

        // The log settings are static and shared by the whole process, so the old value is kept
        // and put back in the finally block, even when an assertion fails.
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Written += Record;
        try
        {
            var writer = new CoalescingWriter<string>(item =>
            {
                if (item == "bad")
                {
                    throw new InvalidOperationException("broken");
                }

                written.Add(item);
            }, "the test file");

            writer.Submit("bad");
            // Without this Flush, "good" could replace "bad" before it ran, and nothing would
            // throw. Flush itself returns normally although the write failed.
            writer.Flush();
            writer.Submit("good");
            writer.Flush();

            Assert.Equal(new[] { "good" }, written);
            lock (logged)
            {
                // The message must carry both the name given to the writer and the exception text.
                // It is searched for rather than matched as the only entry, since the static log
                // may also pass on messages from elsewhere.
                Assert.Contains(logged, l => l.Contains("the test file") && l.Contains("broken"));
            }
        }
        finally
        {
            Log.Written -= Record;
            Log.EchoToConsole = echo;
        }
    }
}
