using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Interaction;

public class PointerRaycasterEnemyTests : WorldTestBase
{
    private static readonly Vector2 OnA = new(100, 100);
    private static readonly Vector2 OnB = new(300, 100);
    private static readonly Vector2 OnChild = new(500, 100);
    private static readonly Vector2 Ground = new(700, 400);

    private readonly FakeScreenRaycaster _screen = new();
    private readonly PointerRaycasterEnemy _raycaster;
    private readonly Enemy _a;
    private readonly Enemy _b;
    private readonly List<string> _journal = new();

    public PointerRaycasterEnemyTests()
    {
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
            _screen.Put(OnChild, child);
        });
        _a = a;
        _b = b;
        _screen.Put(OnA, _a.GameObject);
        _screen.Put(OnB, _b.GameObject);
        _screen.Put(Ground, new GameObject("ground"));
        _raycaster = new GameObject("world view").AddComponent<PointerRaycasterEnemy>();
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

    private void Press(Vector2 down, Vector2 up, double held = 0.05)
    {
        _raycaster.OnPointerDown(new PointerEventData { position = down });
        Host.Step(held);
        _raycaster.OnPointerUp(new PointerEventData { position = up });
    }

    [Fact]
    public void PressAndReleaseOnTheSameBreakable_Taps()
    {
        Press(OnA, OnA);

        Assert.Equal(new[] { "enter", "tap a", "exit" }, _journal);
        Assert.Null(_raycaster.Pressed);
    }

    [Fact]
    public void HeldPress_IsALongPress()
    {
        Press(OnA, OnA, held: 0.3);

        Assert.Equal(new[] { "enter", "long a", "exit" }, _journal);
    }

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

        Assert.Empty(_journal);
    }

    [Fact]
    public void BreakableBrokenDuringThePress_IsForgottenOnRelease()
    {
        _raycaster.OnPointerDown(new PointerEventData { position = OnA });
        _a.TakeDamage(100f, _raycaster);
        Host.Step(FRAME);
        _raycaster.OnPointerUp(new PointerEventData { position = OnA });

        Assert.Equal(new[] { "enter" }, _journal);
        Assert.Null(_raycaster.Pressed);
    }
}
