/*
 * Drives keyboard focus through a fake key source and checks which widget has the focus, how it
 * looks and what a key does to it. The constructor builds two live buttons, one that is not
 * interactable and a slider, stacked from top to bottom, and runs a first frame. Tests then call
 * Key, which holds one key down for exactly one frame, and read the results from the widgets, the
 * system or the click counters. xUnit makes a new instance for each test, so focus and counters
 * start fresh.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly Keys _keys = new();
    private readonly Button _first;
    private readonly Button _off;
    private readonly Slider _volume;
    private readonly Button _last;
    private int _firstClicks;
    private int _lastClicks;

    public KeyboardFocusTests()
    {
        _world.System.Keys = _keys;
        _first = Ui.Button("First", _world.Root, "", null, Color.White);
        _first.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60));
        _first.OnClick.Add(() => _firstClicks++);
        _off = Ui.Button("Not interactable", _world.Root, "", null, Color.White);
        _off.RectTransform.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(200, 60));
        // Stands between two live widgets, so a walk that failed to skip it would show in the
        // order of names.
        _off.Interactable = false;
        _volume = Ui.Slider("Volume", _world.Root, null, null, Color.White, Color.White, Color.White);
        _volume.RectTransform.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(200, 20));
        _volume.MaxValue = 10;
        _volume.WholeNumbers = true;
        // Starting at 5 leaves room for a step either way, so both arrow directions are visible.
        _volume.Value = 5;
        _last = Ui.Button("Last", _world.Root, "", null, Color.White);
        _last.RectTransform.Place(Vector2.Zero, new Vector2(100, 400), new Vector2(200, 60));
        _last.OnClick.Add(() => _lastClicks++);
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Tab_WalksTheWidgetsThatReact_InLayoutOrder_AndWrapsBothWays()
    {
        Assert.Null(_world.System.Focused);
        string walk = "";
        for (int i = 0; i < 4; i++)
        {
            Key(UiKey.Next);
            walk += _world.System.Focused!.Name + ",";
        }

        // From First, one step back wraps to Last, which is not recorded, and the second reaches
        // Volume.
        Key(UiKey.Previous);
        Key(UiKey.Previous);
        walk += _world.System.Focused!.Name;
        Assert.Equal("First,Volume,Last,First,Volume", walk);
        Assert.True(_last.HasFocus is false && _first.HasFocus is false && _volume.HasFocus);
    }

    [Theory]
    [InlineData(UiKey.Submit, 1, 5f)]
    [InlineData(UiKey.Right, 0, 6f)]
    [InlineData(UiKey.Up, 0, 6f)]
    [InlineData(UiKey.Left, 0, 4f)]
    [InlineData(UiKey.Down, 0, 4f)]
    public void Keys_PressTheFocusedButton_AndMoveTheFocusedSlider(UiKey key, int lastClicks, float volume)
    {
        Key(UiKey.Previous); // wraps to the last button
        // The same key goes to the button and then to the slider, so each row also proves what it
        // must not do: an arrow does not click, and Submit leaves the slider at 5.
        Key(key);
        Key(UiKey.Previous); // the slider
        Key(key);

        Assert.Equal(lastClicks, _lastClicks);
        Assert.Equal(0, _firstClicks);
        Assert.Equal(volume, _volume.Value);
    }

    [Fact]
    public void TheFocus_ShowsARing_AndTheHoveredLook_AndAPointerPressOrEscapeLetsGo()
    {
        _world.Frame();
        int quads = _world.System.DrawList.QuadCount;
        Key(UiKey.Next);
        // The ring adds four quads to the count taken without focus.
        Assert.Equal(quads + 4, _world.System.DrawList.QuadCount);
        Assert.Equal(SelectionState.Hovered, _first.CurrentLook);

        // The widgets end at x = 300 and y = 460, so this press hits none of them.
        _world.ClickAt(700, 700);
        Assert.Null(_world.System.Focused);
        Assert.Equal(SelectionState.Normal, _first.CurrentLook);

        Key(UiKey.Next);
        Key(UiKey.Cancel);
        // With the focus gone, Submit has no target, which the click count confirms.
        Key(UiKey.Submit);
        Assert.Null(_world.System.Focused);
        Assert.Equal(0, _firstClicks);
    }

    [Fact]
    public void AForcedLook_GivesWayWhileThePointerIsOverTheWidget()
    {
        _first.ForcedLook = SelectionState.Normal;
        _off.ForcedLook = SelectionState.Pressed;
        _world.MoveTo(150, 120);
        Assert.Equal(SelectionState.Hovered, _first.CurrentLook);
        _world.MoveTo(150, 220);
        Assert.Equal(SelectionState.Normal, _first.CurrentLook);
        // The pointer is over this button now, but as it is not interactable it keeps its forced
        // look.
        Assert.Equal(SelectionState.Pressed, _off.CurrentLook);
    }

    /// <summary>
    /// Clearing the key after the frame matters: left set, the next frame would see it as another
    /// press.
    /// </summary>
    private void Key(UiKey key)
    {
        _keys.Down = key;
        _world.Frame();
        _keys.Down = null;
    }

    private sealed class Keys : IUiKeySource
    {
        public UiKey? Down { get; set; }

        /// <summary>
        /// While Down is null this is false for every key.
        /// </summary>
        public bool WasPressed(UiKey key) => Down == key;
    }
}
