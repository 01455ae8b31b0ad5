/*
 * Feeds destinations to the NavAgent on its own object, chasing Leader while one is set and
 * roaming the ground otherwise.
 */
using System.Numerics;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Bench;

/// <summary>Either follows a leader every frame (as pets follow the character) or walks to random points.</summary>
internal sealed class BenchAgentDriver : Component
{
    private NavAgent _agent = null!;

    public Transform? Leader { get; set; }

    protected override void Awake() => _agent = GetComponent<NavAgent>()!;

    protected override void Update()
    {
        if (Leader != null)
        {
            if (Vector3.Distance(Leader.Position, Transform.Position) > _agent.StoppingDistance)
            {
                _agent.SetDestination(Leader.Position);
            }

            return;
        }

        // Without the 0.01 margin, an agent that halts a hair outside its stopping distance could
        // keep its path and never draw another point.
        if (!_agent.HasPath || _agent.RemainingDistance <= _agent.StoppingDistance + 0.01f)
        {
            _agent.SetDestination(new Vector3(Rand.Range(-90f, 90f), 0f, Rand.Range(-90f, 90f)));
        }
    }
}
