using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.Pets;

/// <summary>A pet that walks the navigation grid instead of straight ahead, and appears by warping.</summary>
public class PetControllerAI : PetController
{
    /// <summary>The agent stops a little inside the arrival distance, so its stop always passes the arrival test.</summary>
    private const float AGENT_STOP_MARGIN = 0.15f;

    /// <summary>How close a following pet walks to its own place beside the character.</summary>
    private const float FOLLOW_STOP = 0.2f;

    /// <summary>Where each pet of the party keeps to while it follows, in the character's frame: spread beside
    /// and behind it, every place inside the arrival distance, so four pets never pile up on one spot.</summary>
    private static readonly Vector3[] FollowSlots =
    {
        new(-2.2f, 0f, -0.4f), new(2.2f, 0f, -0.4f), new(-1.5f, 0f, -1.6f), new(1.5f, 0f, -1.6f),
    };

    protected NavAgent? _agent;

    private int _followSlot;

    public NavAgent? Agent => _agent;

    public int FollowSlot => _followSlot;

    public static int FollowSlotCount => FollowSlots.Length;

    /// <summary>The place beside the character this pet follows to (the roster hands them out).</summary>
    public void SetFollowSlot(int slot) => _followSlot = ((slot % FollowSlots.Length) + FollowSlots.Length) % FollowSlots.Length;

    protected override void Awake()
    {
        base.Awake();
        _agent ??= GetComponent<NavAgent>();
        if (_agent != null)
        {
            _agent.Speed = _speed;
            _agent.StoppingDistance = _stoppingDistance - AGENT_STOP_MARGIN;
        }
    }

    protected override void Move()
    {
        if (_agent != null && _target != null)
        {
            bool following = _target == _player;
            _agent.StoppingDistance = following ? FOLLOW_STOP : _stoppingDistance - AGENT_STOP_MARGIN;
            _agent.Destination = following
                ? _target.Position + Vector3.Transform(FollowSlots[_followSlot], _target.Rotation)
                : _target.Position;
        }
        else
        {
            base.Move();
        }
    }

    protected override void UpdatePosition()
    {
        if (_player == null)
        {
            base.UpdatePosition();
            return;
        }

        var position = _player.Position - (Transform.Forward * _spawnDistance);
        if (_agent == null || !_agent.Warp(position))
        {
            Transform.Position = position;
        }
    }
}
