/*
 * Checks that a cursor changer follows the enter and exit of a pointer object to which the test
 * gives it no reference. The first enter sets the configured texture and hot spot, a repeated
 * enter does nothing, and the exit after it clears the cursor.
 */
using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Interaction;

[Collection(GameStaticsCollection.Name)]
public class CursorChangerTests : WorldTestBase
{
    [Fact]
    public void TwoEntersSetTheCursorOnce_AndAnExitWithoutEnterLeavesItAlone()
    {
        var hand = new Texture(4, 4, "hand");
        var other = new Texture(4, 4, "other");
        new GameObject("cursor").AddComponent<CursorChanger>().Configure(hand, new Vector2(1, 1));
        var target = new GameObject("target").AddComponent<Pawbreak.World.Interaction.OnIPointerObject>();
        var data = new PointerEventData();
        try
        {
            Cursor.SetCursor(other, Vector2.Zero);
            target.OnPointerExit(data);
            Assert.Same(other, Cursor.Texture); // no enter yet: the exit changes nothing

            target.OnPointerEnter(data);
            Assert.Same(hand, Cursor.Texture);
            Assert.Equal(new Vector2(1, 1), Cursor.HotSpot);
            // Swapping in the other texture makes a second set visible: if the repeated enter set
            // the cursor again, the hand would be back.
            Cursor.SetCursor(other, Vector2.Zero);
            target.OnPointerEnter(data);
            Assert.Same(other, Cursor.Texture); // the second enter sets nothing

            target.OnPointerExit(data);
            Assert.Null(Cursor.Texture);
        }
        finally
        {
            // The cursor is static state, so it is reset even when an assertion throws, or later
            // tests would inherit it.
            Cursor.Reset();
        }
    }
}
