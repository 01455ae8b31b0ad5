using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine.UI;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.World.Interaction;

public class CursorChangerTests : WorldTestBase
{
    private sealed class RecordingCursor : ISystemCursor
    {
        public List<string> Calls { get; } = new();

        public void SetCursor(Texture? texture, Vector2 hotSpot, CursorMode mode) => Calls.Add(texture?.Name ?? "default");
    }

    [Fact]
    public void TwoEntersSetTheCursorOnce_AndAnExitWithoutEnterLeavesItAlone()
    {
        var cursor = new RecordingCursor();
        SystemCursor.Current = cursor;
        var hand = new Texture(4, 4, "hand");
        new GameObject("cursor").AddComponent<CursorChanger>().Configure(hand, new Vector2(1, 1));
        var target = new GameObject("target").AddComponent<OnIPointerObject>();
        var data = new PointerEventData();

        target.OnPointerExit(data);
        target.OnPointerEnter(data);
        target.OnPointerEnter(data);
        target.OnPointerExit(data);
        target.OnPointerExit(data);

        Assert.Equal(new[] { "hand", "default" }, cursor.Calls);
    }
}
