/*
 * Checks the message DisplayCheck.Problem gives for why no window can open, or null when one can.
 * The environment lookup and the connection attempt are passed in as functions, so no X server is
 * needed.
 */
using Velkorin.Engine.Raylib;

namespace Pawbreak.Tests.Platform;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, true, "No display found;")]
    [InlineData("", true, "No display found;")]
    [InlineData(":9", false, "cannot connect to DISPLAY=:9")]
    [InlineData(":0", null, "libX11.so.6")]
    [InlineData(":0", true, null)]
    public void Problem_NamesWhyNoWindowCanOpen(string? display, bool? connects, string? expected)
    {
        int attempts = 0;
        string? problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, () =>
        {
            // Counts the attempts so the test can tell a skipped connection from a failed one.
            attempts++;
            return connects;
        });

        if (expected == null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(expected, problem);
            // Whatever the cause, the message must also point to the way to run without a window.
            Assert.Contains("--headless", problem);
        }

        // Without DISPLAY nothing is tried: the native library would fail on it.
        Assert.Equal(string.IsNullOrEmpty(display) ? 0 : 1, attempts);
    }
}
