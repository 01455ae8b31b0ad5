namespace Velkorin.Engine;

/// <summary>
/// A named, tagged node of the scene: a <see cref="Transform"/>, an active flag and a list of components.
/// An object is active in the hierarchy when it and every ancestor are active; only then do its components
/// receive their per-frame steps.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string UNTAGGED = "Untagged";

    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;
    internal int _registryIndex = -1;
    private readonly EngineHost _host;
    private string _tag = UNTAGGED;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        _host = EngineHost.Current;
        _activeInHierarchy = true;
        _host.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            _host.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object belongs to (that of its root).</summary>
    public Scene? Scene => Transform.Root.GameObject._scene;

    internal EngineHost Host => _host;

    /// <summary>Activates or deactivates this object. Deactivating runs the deactivation step of every enabled
    /// component below it and stops their timed routines; activating runs the activation step again (and the
    /// creation step for components that never had it).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth
    /// first, this object first. Inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest
    /// first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Keeps this object (it must be a root) alive when another scene replaces the current one.</summary>
    public void KeepAcrossLoads() => _host.Scenes.Keep(this);

    /// <summary>The first active object carrying <paramref name="tag"/>, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.FindWithTag(tag);

    /// <summary>Every active object carrying <paramref name="tag"/>.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => EngineHost.Current.FindAllWithTag(tag, results);

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes (a slow scan:
    /// call it when setting up, never per frame).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => EngineHost.Current.FindObjectOfType<T>(includeInactive);

    public override string ToString() => Name;

    internal void OnParentChanging()
    {
        if (Transform.Parent == null)
        {
            _scene?.RemoveRoot(this);
        }
    }

    internal void OnParentChanged()
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
        {
            // A detached object stays in the scene of its former root.
            (_scene ?? _host.Scenes.ActiveScene).AddRoot(this);
        }
        else
        {
            _scene = parent.Root.GameObject._scene;
        }
    }

    internal void RefreshActiveInHierarchy(bool was)
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        if (now != was)
        {
            _host.Lifecycle.Propagate(this, now);
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        if (component.GameObject != null)
        {
            throw new InvalidOperationException("A component belongs to exactly one object.");
        }

        component.Bind(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            _host.Lifecycle.Activate(component);
        }
    }
}
