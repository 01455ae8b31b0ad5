using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.Pets;

/// <summary>A pet that walks the navigation grid instead of straight ahead, and appears by warping.</summary>
public class PetControllerAI : PetController
{
    /// <summary>The agent stops a little inside the arrival distance, so its stop always passes the arrival test.</summary>
    private const float AGENT_STOP_MARGIN = 0.15f;

    protected NavAgent? _agent;

    public NavAgent? Agent => _agent;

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
            _agent.Destination = _target.Position;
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
