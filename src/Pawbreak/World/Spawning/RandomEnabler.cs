using Velkorin.Engine;

namespace Pawbreak.World.Spawning;

/// <summary>Shows one object of a group, drawn afresh each time this component is activated.</summary>
public sealed class RandomEnabler : Component
{
    internal GameObject[] _objects = Array.Empty<GameObject>();

    public void Configure(GameObject[] objects) => _objects = objects;

    protected override void OnEnable()
    {
        if (_objects.Length == 0)
        {
            return;
        }

        int chosen = Rand.Range(0, _objects.Length);
        for (int i = 0; i < _objects.Length; i++)
        {
            _objects[i]?.SetActive(i == chosen);
        }
    }
}
