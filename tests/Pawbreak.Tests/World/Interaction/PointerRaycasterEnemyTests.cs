/*
 * Checks how presses on the world view become taps, long presses or nothing. The constructor puts
 * a fake screen in place of the default one, registers two breakables, a child part and the ground
 * at set points, and lays a transparent image with the ray caster over the canvas. Press then
 * moves a virtual pointer through the interface, the ray caster asks the fake what lies under it,
 * and the static events write to the journal the tests compare.
 */
using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Interaction;

[Collection(GameStaticsCollection.Name)]
public class PointerRaycasterEnemyTests : WorldTestBase
{
    private static readonly Vector2 OnA = new(100, 100);
    private static readonly Vector2 OnB = new(300, 100);
    private static readonly Vector2 OnChild = new(500, 100);
    private static readonly Vector2 Ground = new(700, 400);

    private readonly FakeScreenRaycaster _screen = new();
    private readonly VirtualPointer _pointer = new();
    private readonly PointerRaycasterEnemy _raycaster;
    private readonly Enemy _a;
    private readonly Enemy _b;
    private readonly List<string> _journal = new();

    public PointerRaycasterEnemyTests()
    {
        // The default is static and is replaced before the ray caster is added, so the ray caster
        // meets the fake from its first frame.
        ScreenRaycast.Default = _screen;
        Enemy a = null!, b = null!;
        Host.Construct(() =>
        {
            var spawner = new GameObject("spawner").AddComponent<SpawnByRarity>();
            spawner.zoneMultiplier = ZoneMultiplier.A;
            a = Make("a", spawner);
            b = Make("b", spawner);
            var child = new GameObject("a's part");
            child.Transform.SetParent(a.Transform);
            // The fake returns the child itself here, not the breakable above it, which lets a
            // test tell a hit on a part from a hit on the whole.
            _screen.Put(OnChild, child);
        });
        _a = a;
        _b = b;
        _screen.Put(OnA, _a.GameObject);
        _screen.Put(OnB, _b.GameObject);
        _screen.Put(Ground, new GameObject("ground"));
        // The presses reach the ray caster the way the player makes them: through the interface, on a
        // transparent element covering the world view.
        Screen.Reset();
        Host.AddSystem(new UiSystem()).Pointer = _pointer;
        Image view = Ui.Image("world view", Ui.Canvas("canvas").RectTransform, Color.Clear);
        view.RectTransform.Stretch();
        _raycaster = view.GameObject.AddComponent<PointerRaycasterEnemy>();
        Host.Step(FRAME);
        Enemy.onSelect += e => _journal.Add("tap " + e.Name);
        Enemy.onSelectLong += e => _journal.Add("long " + e.Name);
        OnIPointerObject.onPinterEnter += () => _journal.Add("enter");
        OnIPointerObject.onPointerExit += () => _journal.Add("exit");
    }

    private static Enemy Make(string name, SpawnByRarity spawner)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(spawner.Transform);
        Enemy e = go.AddComponent<Enemy>();
        e.Configure(new EnemyData(EnemyType.Chest, 10, 1), null);
        return e;
    }

    /// <summary>
    /// The hold lasts one frame plus the given time: the default 0.05 seconds counts as a tap,
    /// while 0.3 counts as a long press. The end position and the release are applied in the same
    /// frame.
    /// </summary>
    private void Press(Vector2 down, Vector2 up, double held = 0.05)
    {
        _pointer.Position = down;
        Host.Step(FRAME);
        _pointer.Press();
        Host.Step(FRAME);
        Host.Step(held);
        // A jump rather than a drag, so the interface does not turn the press into a drag of the view.
        _pointer.Position = up;
        _pointer.Release();
        Host.Step(FRAME);
    }

    [Fact]
    public void PressAndReleaseOnTheSameBreakable_Taps()
    {
        Press(OnA, OnA);

        // The exit comes with the release although the pointer never left the breakable.
        Assert.Equal(new[] { "enter", "tap a", "exit" }, _journal);
        Assert.Null(_raycaster.Pressed);
    }

    [Fact]
    public void HeldPress_IsALongPress()
    {
        Press(OnA, OnA, held: 0.3);

        Assert.Equal(new[] { "enter", "long a", "exit" }, _journal);
    }

    /// <summary>
    /// Attribute arguments must be constants, so each end point is passed as two floats. The first
    /// two match OnB and Ground; (900, 900) is not in the fake's table and therefore gives null.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f)] // onto another breakable
    [InlineData(700f, 400f)] // onto the ground
    [InlineData(900f, 900f)] // onto nothing
    public void PressThatEndsElsewhere_SelectsNothing(float upX, float upY)
    {
        Press(OnA, new Vector2(upX, upY));

        Assert.Equal(new[] { "enter", "exit" }, _journal);
        Assert.Null(_raycaster.Pressed);
    }

    [Fact]
    public void PressOnAPartOfABreakable_IsNotAPressOnIt()
    {
        Press(OnChild, OnChild);
        Press(Ground, Ground);

        // The child's parent is a breakable and the ground has none, yet both are treated alike:
        // neither a selection nor an enter or exit is reported.
        Assert.Empty(_journal);
    }

    [Fact]
    public void BreakableBrokenDuringThePress_IsForgottenOnRelease()
    {
        _pointer.Position = OnA;
        Host.Step(FRAME);
        _pointer.Press();
        Host.Step(FRAME);
        // The damage breaks the breakable while the button is still down, and the step after it
        // lets a frame pass before the release.
        _a.TakeDamage(100f, _raycaster);
        Host.Step(FRAME);
        _pointer.Release();
        Host.Step(FRAME);

        // Neither a tap nor an exit follows the enter, and the ray caster must not keep hold of
        // the broken object.
        Assert.Equal(new[] { "enter" }, _journal);
        Assert.Null(_raycaster.Pressed);
    }
}
