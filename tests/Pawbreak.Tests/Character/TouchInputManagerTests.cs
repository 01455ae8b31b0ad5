/*
 * Checks which touches TouchInputManager passes to its static onTouchLook event. The constructor
 * resets the game's static state, adds the manager and records the id of each reported touch; the
 * tests then script touches and step the frame. Dispose resets the statics again, so the handler
 * isn't left for the next test.
 */
using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Character;

[Collection(GameStaticsCollection.Name)]
public class TouchInputManagerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ScriptedInputDevices _devices = new();
    private readonly List<int> _reported = new();

    public TouchInputManagerTests()
    {
        Screen.Reset();
        GameStatics.ResetAll();
        _host.AddSystem(new InputSystem(_devices));
        new GameObject("Touch").AddComponent<TouchInputManager>();
        TouchInputManager.onTouchLook += t => _reported.Add(t.TouchId);
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void OnlyTouchesThatBeganRightOfTheMiddle_AreReported_EveryFrameWhileTheyLast()
    {
        // The middle of the 1280 pixel width is 640 and doesn't count as right of it, so 641 is
        // the first column that reports.
        _devices.TouchDown(1, new Vector2(640, 300));
        _devices.TouchDown(2, new Vector2(641, 300));
        _devices.TouchDown(3, new Vector2(100, 300));
        _host.Step(0.02);
        Assert.Equal(new[] { 2 }, _reported);

        // Where a touch is now does not matter, only where it began.
        _devices.TouchMove(2, new Vector2(10, 300));
        _devices.TouchMove(3, new Vector2(1000, 300));
        _host.Step(0.02);
        Assert.Equal(new[] { 2, 2 }, _reported);
    }

    [Fact]
    public void WithNoFingerDown_NothingIsReported_NotEvenTheTouchThatJustLifted()
    {
        _devices.TouchDown(5, new Vector2(1000, 300));
        _host.Step(0.02);
        _devices.TouchUp(5);
        _host.Step(0.02);
        // The single 5 comes from the first step; the frame in which the finger lifts adds
        // nothing.
        Assert.Equal(new[] { 5 }, _reported);
    }
}
