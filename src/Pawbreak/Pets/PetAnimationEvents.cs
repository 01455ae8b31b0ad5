using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Pets;

/// <summary>
/// Sits on a pet's model and picks the next attack move: each finished attack swing calls <see cref="OnAttack"/>,
/// which draws "AttackId" uniformly from 0 to <see cref="ANIMATIONS_COUNT"/> − 1.
/// </summary>
public sealed class PetAnimationEvents : Component
{
    public const int ANIMATIONS_COUNT = _animationsCount;

    private const int _animationsCount = 6;

    private static readonly int _attackIdHash = Animator.StringToHash("AttackId");

    private Animator? _animator;

    public static int AttackIdHash => _attackIdHash;

    /// <summary>The parameters it writes; the model's own animator unless set.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public void OnAttack()
    {
        _animator ??= GetComponent<Animator>();
        _animator?.SetInteger(_attackIdHash, Rand.Range(0, _animationsCount));
    }

    protected override void Awake() => _animator ??= GetComponent<Animator>();
}
