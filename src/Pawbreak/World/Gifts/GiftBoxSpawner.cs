using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Gifts;

/// <summary>Drops a gift box at a random walkable spot near the character each time the gift button opens a
/// gift.</summary>
public sealed class GiftBoxSpawner : Component
{
    internal float _radius = 10f;
    internal Template? _template;
    internal Transform? _player;

    public void Configure(Template template, float radius = 10f)
    {
        _template = template;
        _radius = radius;
    }

    protected override void Start()
    {
        _player = GameObject.FindWithTag(GiftBox.PLAYER_TAG)?.Transform;
    }

    protected override void OnEnable() => UIGiftBox.onOpen += SpawnGiftBox;

    protected override void OnDisable() => UIGiftBox.onOpen -= SpawnGiftBox;

    /// <summary>Drops a box for <paramref name="data"/>; returns it, or null without a template.</summary>
    internal GiftBox? Spawn(GiftBoxData data)
    {
        if (_template == null)
        {
            return null;
        }

        // A gift opened before the first frame still finds the character.
        _player ??= GameObject.FindWithTag(GiftBox.PLAYER_TAG)?.Transform;
        Vector3 center = _player?.Position ?? Transform.Position;
        Vector3 p = NavigationUtil.RandomNavigablePosition(center, _radius);
        GameObject copy = _template.Instantiate(p, Quaternion.Identity, Transform);
        GiftBox? box = copy.GetComponent<GiftBox>();
        if (box != null)
        {
            box.data = data;
        }

        return box;
    }

    private void SpawnGiftBox(GiftBoxData data) => Spawn(data);
}
