/*
 * Checks a slider's value rules, its change event and the anchors of its fill and handle.
 * MakeSlider gives a track at x 100..500 and y 100..120, so with a 0..10 range 40 pixels are one
 * unit. It runs no frame: tests that use the pointer run one first so the track has a screen
 * rectangle, while the others set properties and read the results directly.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class SliderTests
{
    private static Slider MakeSlider(UiWorld world, float min, float max, bool whole)
    {
        Slider slider = Ui.Slider("Volume", world.Root, null, null, Color.Gray, Color.Green, Color.White);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 20));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    [Fact]
    public void ValueChanged_IsRaisedOncePerRealChange_AndNeverBySilentSets()
    {
        using var world = new UiWorld();
        Slider slider = MakeSlider(world, 0, 10, whole: true);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        slider.Value = 3;
        slider.Value = 3;
        slider.Value = 3.2f;    // rounds to 3: no change
        slider.Value = 42;      // clamped to 10
        slider.SetValueWithoutNotify(5);
        // The silent set left the value at 5, so lowering the maximum to 4 moves it and raises the
        // event; the 5 itself never appears in the list.
        slider.MaxValue = 4;    // re-clamps the value: a change

        Assert.Equal(new[] { 3f, 10f, 4f }, seen);
        Assert.Equal(4f, slider.Value);
    }

    /// <summary>
    /// The value is (x - 100) / 400 * 10: x 150 gives 1.25, which whole numbers round to 1, and x
    /// 170 gives 1.75, which rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 300f, 5f)]
    [InlineData(false, 150f, 1.25f)]
    [InlineData(true, 150f, 1f)]
    [InlineData(true, 170f, 2f)]
    [InlineData(true, 20f, 0f)]   // left of the track: clamped to the minimum
    [InlineData(true, 900f, 10f)] // right of it: the maximum
    public void Press_SetsTheValueFromWhereTheTrackIsPressed(bool whole, float x, float expected)
    {
        using var world = new UiWorld();
        Slider slider = MakeSlider(world, 0, 10, whole);
        world.Frame();

        // A press must start on the track; the off-track cases press in the middle and drag out.
        float start = x is < 100 or > 500 ? 300 : x;
        world.MoveTo(start, 110);
        world.Press();
        world.MoveTo(x, 110);
        world.Release();
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Drag_RaisesEachNewWholeValue_AndPlacesFillAndHandle()
    {
        using var world = new UiWorld();
        Slider slider = MakeSlider(world, 0, 10, whole: true);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        world.Frame();

        world.MoveTo(100, 110);
        // A press at the left end gives 0, the value the slider already has, so nothing is raised.
        world.Press();
        world.MoveTo(180, 110);
        // 82 / 400 * 10 is 2.05, which rounds to the current 2, so no second event follows.
        world.MoveTo(182, 110);
        world.MoveTo(260, 110);
        world.Release();

        Assert.Equal(new[] { 2f, 4f }, seen);
        // Value 4 of 10 puts the fill's far edge and the handle at 0.4 of the track.
        Assert.Equal(new Vector2(0.4f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void NotInteractable_IgnoresThePointer_ButShowsValuesSetByCode()
    {
        using var world = new UiWorld();
        Slider slider = MakeSlider(world, 0, 3000, whole: false);
        slider.Interactable = false;
        slider.Value = 1200;
        world.Frame();

        // On an interactable slider this point would give 350 / 400 * 3000 = 2625, so an unchanged
        // 1200 shows that the click was ignored.
        world.ClickAt(450, 110);

        Assert.Equal(1200f, slider.Value);
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
    }

    /// <summary>
    /// Anchors run from the top left with y downwards. A fill from the right or the bottom
    /// therefore starts at 1 - 0.25 = 0.75 and ends at 1, while one from the top runs from 0 to
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f, 0f, 0f, 1f, 0.25f)]
    public void Direction_DecidesWhereTheFillGrowsFrom(SliderDirection direction, float value, float minX, float minY, float maxX, float maxY)
    {
        using var world = new UiWorld();
        Slider slider = MakeSlider(world, 0, 1, whole: false);
        slider.Direction = direction;
        slider.Value = value;

        Assert.Equal(new Vector2(minX, minY), slider.FillRect!.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), slider.FillRect!.AnchorMax);
    }
}
