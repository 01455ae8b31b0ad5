/*
 * Checks the bot's memory of targets it gave up on: a fixed number of entries, each passed over
 * for a set number of seconds. The tests hand in the time themselves, so no clock or engine is
 * needed.
 */
using Pawbreak.Bots;

namespace Pawbreak.Tests.Bots;

public class GivenUpTargetsTests
{
    [Fact]
    public void TwoToughNeighbours_AreBothPassedOver_UntilTheirWaitEnds()
    {
        var a = new object();
        var b = new object();
        var memory = new GivenUpTargets<object>(4, forSeconds: 90);
        memory.Add(a, now: 10);
        memory.Add(b, now: 35);

        // Remembering only the last would make the first a target again here.
        Assert.True(memory.Contains(a, now: 40));
        // The end of the wait is exclusive: a was added at 10, so at 10 + 90 = 100 it is free
        // again, while b waits until 125.
        Assert.True(memory.Contains(b, now: 40));
        Assert.False(memory.Contains(a, now: 100));
        Assert.True(memory.Contains(b, now: 100));
        Assert.False(memory.Contains(null, now: 40));
    }

    [Fact]
    public void WhenFull_TheOneWhoseWaitEndsFirstMakesRoom_AndGivingUpAgainRenewsTheWait()
    {
        var items = new[] { new object(), new object(), new object() };
        var memory = new GivenUpTargets<object>(2, forSeconds: 90);
        memory.Add(items[0], now: 0);
        memory.Add(items[1], now: 10);
        // Adding an item already held moves its end from 90 to 110 without taking a second place.
        // Now items[1], ending at 100, is first to end, so it is the one that items[2] pushes out.
        memory.Add(items[0], now: 20);
        memory.Add(items[2], now: 30);

        Assert.True(memory.Contains(items[0], now: 40));
        Assert.False(memory.Contains(items[1], now: 40));
        Assert.True(memory.Contains(items[2], now: 40));
        // At 105 the first wait, which ended at 90, would be over; only the renewed one still
        // holds.
        Assert.True(memory.Contains(items[0], now: 105));
    }
}
