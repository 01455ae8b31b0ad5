using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.World.Gifts;

/// <summary>A gift box lying in the world: the character walking into its trigger volume collects it once — the
/// orb spawners pay its rewards, the hub counts it — and the box is removed.</summary>
public sealed class GiftBox : Component, ITriggerEnterHandler
{
    public const string PLAYER_TAG = "Player";

    public GiftBoxData? data;

    internal readonly Hook _onCollect = new();

    private bool _collected;

    /// <summary>A box was collected.</summary>
    public static event Action<GiftBox>? onCollect;

    public Hook OnCollectHook => _onCollect;

    public bool IsCollected => _collected;

    public void OnTriggerEnter(Collider other)
    {
        // The box leaves the world only at the end of the frame: a second "Player" body entering in the same
        // step must not collect it again.
        if (_collected || other.GameObject.Tag != PLAYER_TAG)
        {
            return;
        }

        _collected = true;
        _onCollect.Invoke();
        onCollect?.Invoke(this);
        Destroy(GameObject);
    }

    static GiftBox() => GameStatics.Register(static () => onCollect = null);
}
