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
    private readonly Action<GameObject>? _reshape;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>A template whose copies can be kept and reused: <paramref name="reshape"/> turns an existing copy
    /// of any template of the same <paramref name="family"/> into a copy of this one (values only, no new
    /// components), so a pool need not hold copies of every member.</summary>
    public Template(string name, Action<GameObject> build, object family, Action<GameObject> reshape)
        : this(name, build)
    {
        Family = family;
        _reshape = reshape;
    }

    public string Name { get; }

    /// <summary>What this template's copies share with those of others they can be reshaped from; null when
    /// copies cannot be reshaped.</summary>
    public object? Family { get; }

    /// <summary>Whether a copy of <paramref name="other"/> can become a copy of this template.</summary>
    public bool CanReshape(Template other) => ReferenceEquals(other, this) || (_reshape != null && Family != null && ReferenceEquals(Family, other.Family));

    /// <summary>Turns a copy of a template of the same family into a copy of this one.</summary>
    public void Reshape(GameObject copy)
    {
        copy.Name = Name;
        _reshape?.Invoke(copy);
    }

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
