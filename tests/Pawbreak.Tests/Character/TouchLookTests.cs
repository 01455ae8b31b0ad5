using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;

namespace Pawbreak.Tests.Character;

[Collection(GameStaticsCollection.Name)]
public class TouchLookTests : IDisposable
{
    private readonly CharacterFixture _c = new(mobile: true);
    private readonly PointerDragDelta _area;
    private readonly List<string> _reported = new();

    public TouchLookTests()
    {
        _area = new GameObject("LookArea").AddComponent<PointerDragDelta>();
        PointerDragDelta.onBeginDrag += () => _reported.Add("begin");
        PointerDragDelta.onDrag += d => _reported.Add($"{d.X}");
        PointerDragDelta.onEndDrag += () => _reported.Add("end");
        _c.Frame();
    }

    public void Dispose() => _c.Dispose();

    [Fact]
    public void ADrag_ReportsOnlyFreshDeltas_StaleOnesAsZero_AndTheFirstFrameAsZero()
    {
        _area.OnDrag(new Vector2(9f, 0f)); // left over from an earlier drag
        _area.OnBeginDrag();
        _c.Frame();
        _area.OnDrag(new Vector2(5f, 0f));
        _c.Frame();
        _c.Frame();
        _area.OnDrag(new Vector2(7f, 1f));
        _c.Frame();
        _area.OnDrag(new Vector2(7f, 1f));
        _c.Frame();
        _area.OnEndDrag();
        _c.Frame();

        Assert.Equal(new[] { "begin", "0", "5", "0", "7", "0", "end" }, _reported);
    }

    [Fact]
    public void OnMobile_ADragAllowsLooking_ARestingFingerLetsTheSpinDecay_AndTheEndStopsItAtOnce()
    {
        _area.OnBeginDrag();
        Assert.True(_c.Movement.CanRotate);
        _c.Frame();
        // The first delta of a drag only primes the stale check; the next, different one is reported.
        _area.OnDrag(new Vector2(4f, 0f));
        _c.Frame();
        _area.OnDrag(new Vector2(10f, 0f));
        // The area reports during its frame; the controller, updated before it, spins on the next one.
        _c.Frame(2);
        Assert.Equal(1f, _c.Body.AngularVelocity.Y, 4);

        // The finger rests: the area reports zero this frame, so the spin decays by the damping share.
        _c.Frame(2);
        Assert.Equal(0.64f, _c.Body.AngularVelocity.Y, 3);

        _area.OnEndDrag();
        _c.Frame();
        Assert.False(_c.Movement.CanRotate);
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
    }

    [Fact]
    public void Deactivating_UnsubscribesTheDragHandlers()
    {
        _c.Root.SetActive(false);
        _area.OnBeginDrag();
        Assert.False(_c.Movement.CanRotate);
    }
}
