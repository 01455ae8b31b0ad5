using System.Numerics;

namespace Velkorin.Engine;

/// <summary>
/// A prefab: a named recipe that builds a fresh object tree each time it is copied. The builder adds components,
/// children and field values to the root it is given; every component of the copy wakes after the builder has
/// finished, so creation steps can find their siblings and children.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent, false);

    /// <summary>A copy placed at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent, true);

    private GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent, bool place)
    {
        Lifecycle lifecycle = EngineHost.Current.Lifecycle;
        lifecycle.BeginConstruction();
        GameObject root;
        try
        {
            root = new GameObject(Name);
            _build(root);
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (place)
            {
                root.Transform.SetPositionAndRotation(position!.Value, rotation!.Value);
            }
        }
        finally
        {
            lifecycle.EndConstruction();
        }

        return root;
    }
}
