using System.Collections;

namespace Velkorin.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The engine calls the lifecycle steps in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first finds its object active in the hierarchy (for a
/// template copy or a scene, after the whole tree has been built).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which the component is enabled and
/// active, before any of its per-frame steps.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> (zero or more physics steps), <see cref="Update"/>, its timed
/// routines, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (including before destruction).</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame of the destroy request, if it was ever awoken.</item>
/// </list>
/// Deactivating the object (not merely disabling the component) also stops the component's timed routines.
/// </summary>
public abstract class Component : EngineObject
{
    internal bool _awoken;
    internal bool _started;
    internal bool _live; // OnEnable has run and OnDisable has not run since
    internal bool _awakeQueued;
    internal bool _startQueued;
    internal int _updateSlot = -1;
    internal int _lateUpdateSlot = -1;
    internal int _fixedUpdateSlot = -1;
    internal List<Routine>? _routines;
    internal ComponentTraits _traits = null!;
    private bool _enabled = true;
    private GameObject? _gameObject;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => _gameObject!;

    public Transform Transform => _gameObject!.Transform;

    public string Name => _gameObject!.Name;

    /// <summary>Enabled components on active objects receive their per-frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            if (_gameObject != null && _gameObject.ActiveInHierarchy && _awoken)
            {
                if (value)
                {
                    _gameObject.Host.Lifecycle.Enable(this);
                }
                else
                {
                    _gameObject.Host.Lifecycle.Disable(this);
                }
            }
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>The engine system of type <typeparamref name="T"/> on this object's host, or null when it has none.
    /// Look it up once (Awake, Start or OnEnable) and keep it.</summary>
    protected T? GetSystem<T>()
        where T : EngineSystem => GameObject.Host.GetSystem<T>();

    /// <summary>Starts a timed routine owned by this component. It runs at once up to its first wait.
    /// On an inactive object nothing runs: a warning is logged and a finished routine returned.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            GameObject.Host.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => GameObject.Host.Routines.StopAll(this);

    internal void Bind(GameObject gameObject)
    {
        _gameObject = gameObject;
        _traits = ComponentTraits.Of(GetType());
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
