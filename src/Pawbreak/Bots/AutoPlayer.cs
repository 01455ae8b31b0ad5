using System.Numerics;
using Pawbreak.Character;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Bots;

/// <summary>
/// The bot of <c>--autoplay</c>: plays what the game holds so far, hands off the devices. It walks the character
/// to the nearest standing breakable, taps it the way a pointer does (enter, down, up, exit through the
/// breakable's own handlers), waits for it to break and for its orbs, then goes on to the next. Before anything else
/// it takes the first start's steps through the screens (<see cref="StarterSteps"/>). Used for soak
/// runs and for watching the whole loop without a player.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How close the bot walks before it taps.</summary>
    public const float REACH = 3.5f;

    /// <summary>Seconds of walking after which it taps from where it stands (another breakable may block the
    /// way; a tap reaches any distance).</summary>
    public const float WALK_PATIENCE = 4f;

    /// <summary>Seconds it stays by a broken breakable, so its orbs reach the character.</summary>
    public const float COLLECT_PAUSE = 1.2f;

    private readonly List<SpawnByRarity> _areas = new();

    // One reused event: a tap allocates nothing.
    private readonly PointerEventData _pointer = new();
    private CharacterInputMovement? _character;
    private Enemy? _target;
    private bool _tapped;
    private float _walked;
    private float _pause;

    public Enemy? Target => _target;

    /// <summary>Breaks so far.</summary>
    public int Breaks { get; private set; }

    public void Configure(CharacterInputMovement character, IReadOnlyList<SpawnByRarity> areas)
    {
        _character = character;
        _areas.Clear();
        _areas.AddRange(areas);
    }

    protected override void Update()
    {
        if (_character == null)
        {
            return;
        }

        if (StarterSteps.Step())
        {
            _character.Move(Vector2.Zero);
            return;
        }

        if (_target != null && (_target.IsDead || _target.IsDestroyRequested || !_target.GameObject.ActiveInHierarchy))
        {
            _target = null;
            Breaks++;
            _pause = COLLECT_PAUSE;
        }

        if (_pause > 0f)
        {
            _pause -= Time.DeltaTime;
            _character.Move(Vector2.Zero);
            return;
        }

        if (_target == null)
        {
            _target = NearestBreakable.Find(_areas, _character.Transform.Position);
            _tapped = false;
            _walked = 0f;
            if (_target == null)
            {
                _character.Move(Vector2.Zero);
                return;
            }
        }

        Vector3 to = _target.Transform.Position - _character.Transform.Position;
        to.Y = 0f;
        bool arrived = to.LengthSquared() <= REACH * REACH;
        if (!arrived && _walked < WALK_PATIENCE)
        {
            _walked += Time.DeltaTime;
            // The controller takes the stick in the character's own frame.
            Vector3 local = _character.Transform.InverseTransformDirection(Vector3.Normalize(to));
            var stick = Vector2.Normalize(new Vector2(local.X, local.Z));
            _character.Move(stick);
            _character.Rotate(stick);
            return;
        }

        _character.Move(Vector2.Zero);
        if (!_tapped)
        {
            _tapped = true;
            Tap(_target);
        }
    }

    protected override void OnDisable()
    {
        _character?.Move(Vector2.Zero);
        _target = null;
    }

    private void Tap(Enemy enemy)
    {
        enemy.OnPointerEnter(_pointer);
        enemy.OnPointerDown(_pointer);
        enemy.OnPointerUp(_pointer);
        enemy.OnPointerExit(_pointer);
    }
}
