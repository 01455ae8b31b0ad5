/*
 * Checks that a Label takes its text as characters as well as strings, and that updating it often
 * need not allocate. The first test mixes SetText and Text and uses the layout's revision to see
 * whether a frame laid the text out again. The other two measure allocations on the current
 * thread, one for setting text alone and one for whole frames. Both prepare the label before the
 * counter is read.
 */
using System.Numerics;
using Velkorin.Engine.Tests.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(TextCollection.Name)]
public sealed class LabelTextTests(TextFixture text)
{
    [Fact]
    public void TextSetAsCharacters_IsShownAndReadLikeAString()
    {
        using var world = new UiWorld(1280, 720, text.Engine);
        Label label = Ui.Label("Health", world.Root, "1.2K", 22f);
        label.RectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(400, 60));
        label.ShrinkToFit = true;
        label.Wrap = false;
        world.Frame();
        float shortWidth = label.PreferredWidth;

        label.SetText("12345.67K".AsSpan());
        world.Frame();
        Assert.Equal("12345.67K", label.Text);
        Assert.True(label.PreferredWidth > shortWidth);
        // Taken after the frame, so it identifies the layout of the current text; an equal number
        // later means no new layout was made.
        int revision = label.Layout.Revision;

        // The same characters again, or the same text as a string, change nothing.
        label.SetText("12345.67K".AsSpan());
        label.Text = "12345.67K";
        world.Frame();
        Assert.Equal(revision, label.Layout.Revision);

        // A string set after characters wins, and characters after a string.
        label.Text = "1.2K";
        world.Frame();
        Assert.Equal(shortWidth, label.PreferredWidth, 3);
        // No frame follows: Text must report the new characters straight away.
        label.SetText("7".AsSpan());
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void ReservedRoom_KeepsTheTextAndLetsSettingItAllocateNothing()
    {
        using var world = new UiWorld(1280, 720, text.Engine);
        Label label = Ui.Label("Health", world.Root, "", 22f);
        label.SetText("12".AsSpan());
        // Reserving room must happen before measuring and must not lose the text already set.
        label.ReserveText(16);
        Assert.Equal("12", label.Text);

        // The buffer lives on the stack, so it does not count towards the allocated bytes.
        Span<char> number = stackalloc char[16];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each number differs from the last, so no call can be skipped as unchanged text.
        for (int n = 1000; n < 1100; n++)
        {
            n.TryFormat(number, out int length);
            label.SetText(number[..length]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1099", label.Text);
    }

    [Fact]
    public void ExpectedCharacters_LetACountdownShowNewDigitsWithoutAllocating()
    {
        using var world = new UiWorld(1280, 720, text.Engine);
        // A size no other test draws at, so none of its digits is in the shared atlas yet.
        Label label = Ui.Label("Timer", world.Root, "", 41f);
        label.RectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(400, 60));
        // Set before the warm-up frames, so the digits can be prepared there although "00:00"
        // shows only one of them.
        label.ExpectedCharacters = "0123456789:";
        label.SetText("00:00".AsSpan());
        world.Frame(2);

        Span<char> clock = stackalloc char[5];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int digit = 1; digit <= 9; digit++)
        {
            // Fills all five places, then puts the colon back: 3 gives "33:33". Each pass thus
            // draws a digit the label has not shown before.
            clock.Fill((char)('0' + digit));
            clock[2] = ':';
            label.SetText(clock);
            world.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("99:99", label.Text);
    }
}
