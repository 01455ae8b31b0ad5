using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Pets;

/// <summary>On the pet's model: each attack picks the next of its six attack moves at random.</summary>
public sealed class PetAnimationEvents : Component
{
    public const int _animationsCount = 6;

    private static readonly int _attackIdHash = Animator.StringToHash("AttackId");

    internal Animator? _animator;

    /// <summary>Called by the model's attack animation when a hit lands.</summary>
    public void OnAttack()
    {
        _animator?.SetInteger(_attackIdHash, Rand.Range(0, _animationsCount));
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
    }
}
