/*
 * Checks that a selection sticks while the pointer moves between selectable objects and ends only
 * when it reaches something that is not selectable. Selectable registers an object in the fake
 * screen and lets its hooks write to the journal; the test then moves the pointer and lets time
 * run.
 */
using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Interaction;

[Collection(GameStaticsCollection.Name)]
public class RaycasterTests : WorldTestBase
{
    private readonly FakeScreenRaycaster _screen = new();
    private readonly List<string> _journal = new();

    private RaycasterObject Selectable(string name, Vector2 at)
    {
        var go = new GameObject(name);
        RaycasterObject o = go.AddComponent<RaycasterObject>();
        // The hooks are attached before the first step, so the release that each object reports at
        // its start is journaled too.
        o.OnSelectHook.Add(() => _journal.Add("select " + name));
        o.OnReleaseHook.Add(() => _journal.Add("release " + name));
        _screen.Put(at, go);
        return o;
    }

    [Fact]
    public void SelectionHoldsAcrossSelectables_AndGroundReleasesIt()
    {
        var onA = new Vector2(1, 1);
        var onB = new Vector2(2, 2);
        var onGround = new Vector2(3, 3);
        Selectable("A", onA);
        Selectable("B", onB);
        _screen.Put(onGround, new GameObject("ground"));
        Raycaster raycaster = new GameObject("raycaster").AddComponent<Raycaster>();
        // The fake is handed to this one ray caster before its first step, leaving the default
        // screen alone.
        raycaster._raycaster = _screen;
        Host.Step(FRAME);
        Assert.Equal(new[] { "release A", "release B" }, _journal); // every selectable starts released
        _journal.Clear();

        _screen.PointerPosition = onA;
        Run(0.1);
        _screen.PointerPosition = onB;
        Run(0.1);
        Assert.Equal("A", raycaster.Selected?.Name);
        _screen.PointerPosition = onGround;
        Run(0.1);
        _screen.PointerPosition = onB;
        Run(0.1);

        // Moving from A to B adds nothing, as A stays selected. The ground releases A, and only
        // then can B be selected.
        Assert.Equal(new[] { "select A", "release A", "select B" }, _journal);
        Assert.True(_screen.Casts > 10); // once per physics step
    }
}
