using Velkorin.Engine.Collections;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Hosting;

namespace Velkorin.Engine;

/// <summary>
/// The engine: the object registry, the clock, the systems and the frame loop. One frame runs, in order:
/// clock advance; scene loads; pending start steps; systems' early step (input, pointer events); the physics steps
/// (components' FixedUpdate, then systems: bodies, triggers); Update; timed routines; systems' after-update step
/// (navigation, particles, animation); LateUpdate; systems' after-late step (camera rigs, layout); rendering;
/// end-of-frame routines; destroys requested during the frame.
/// </summary>
public sealed class EngineHost
{
    // Per flow of control, so hosts made by tests running side by side each stay current in their own test; a
    // game has one host, made at start-up, and everything it starts afterwards sees it.
    private static readonly AsyncLocal<EngineHost?> CurrentHost = new();

    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _tags = new(StringComparer.Ordinal);
    private readonly List<EngineSystem> _systems = new();
    private EngineSystem?[] _systemsById = new EngineSystem?[8];
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<EngineObject> _destroyScratch = new();
    private readonly List<(EngineObject Target, long Due)> _delayedDestroy = new();
    private readonly List<GameObject> _shutdownScratch = new();
    private bool _shutDown;
    private volatile bool _quitRequested;

    private static readonly Action<Component> UpdateStep = static c => c.InvokeUpdate();
    private static readonly Action<Component> LateUpdateStep = static c => c.InvokeLateUpdate();
    private static readonly Action<Component> FixedUpdateStep = static c => c.InvokeFixedUpdate();

    public EngineHost()
    {
        Clock = new EngineClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneRegistry(this);
        CurrentHost.Value = this;
    }

    /// <summary>The running engine. Creating a host makes it current.</summary>
    public static EngineHost Current => CurrentHost.Value ?? throw new InvalidOperationException("No engine is running: create an EngineHost first.");

    public static bool HasCurrent => CurrentHost.Value != null;

    public EngineClock Clock { get; }

    /// <summary>The window, or null when headless.</summary>
    public IPlatformBackend? Backend { get; set; }

    /// <summary>When true (tests), an exception in a component escapes the frame instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>The wall clock in Unix milliseconds; tests replace it.</summary>
    public Func<long> UnixTimeSource { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Objects alive now (including inactive ones).</summary>
    public int ObjectCount => _objects.Count;

    public int RoutineCount => Routines.ActiveCount;

    /// <summary>True once <see cref="RequestQuit"/> was called: <see cref="Run"/> ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the frame loop to end after the frame in progress; safe from any thread (a signal handler).
    /// <see cref="Run"/> then shuts down as after any other end, every deactivation step included.</summary>
    public void RequestQuit() => _quitRequested = true;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped whenever an object changes parent (or a canvas comes or goes): what was cached about an
    /// object's ancestors is out of date once it differs.</summary>
    internal int HierarchyVersion { get; set; }

    internal RoutineScheduler Routines { get; }

    internal SceneRegistry Scenes { get; }

    /// <summary>A host for tests and headless runs: exceptions escape so faults are seen.</summary>
    public static EngineHost CreateHeadless() => new() { RethrowExceptions = true };

    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Host = this;
        _systems.Add(system);
        system.OnAttached();
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/>, added on first use. Cached per type on this host, so
    /// components may call it freely.</summary>
    public T GetOrAddSystem<T>()
        where T : EngineSystem, new()
    {
        int id = SystemId<T>.Value;
        if (id < _systemsById.Length && _systemsById[id] is T cached)
        {
            return cached;
        }

        T system = GetSystem<T>() ?? AddSystem(new T());
        if (id >= _systemsById.Length)
        {
            Array.Resize(ref _systemsById, Math.Max(id + 1, _systemsById.Length * 2));
        }

        _systemsById[id] = system;
        return system;
    }

    public T? GetSystem<T>()
        where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Builds objects so that their creation steps run after all of them exist.</summary>
    public void Construct(Action build)
    {
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>Replaces the current scene at once with scene <paramref name="buildIndex"/> (test set-up).</summary>
    public Scene LoadSceneNow(int buildIndex) => Scenes.Replace(buildIndex);

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Step(double realSeconds)
    {
        Clock.Advance(realSeconds);
        Scenes.Tick();
        Lifecycle.RunPendingStarts();

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].EarlyUpdate();
        }

        int steps = Clock.TakeFixedSteps();
        if (steps > 0)
        {
            Clock.InFixedStep = true;
            try
            {
                for (int s = 0; s < steps; s++)
                {
                    Lifecycle.RunPhase(Lifecycle.FixedUpdates, FixedUpdateStep, "FixedUpdate");
                    for (int i = 0; i < _systems.Count; i++)
                    {
                        _systems[i].FixedStep(Clock.FixedDeltaTime);
                    }
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Lifecycle.RunPhase(Lifecycle.Updates, UpdateStep, "Update");
        Routines.RunFramePhase();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterUpdate();
        }

        Lifecycle.RunPhase(Lifecycle.LateUpdates, LateUpdateStep, "LateUpdate");
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterLateUpdate();
        }

        FrameSplit.Mark(FrameSection.Update);
        Backend?.Render(this);
        Routines.RunEndOfFramePhase();
        FlushDestroys();
        Lifecycle.Compact();
        FrameSplit.Mark(FrameSection.Update);
    }

    public void RunFrames(int frames, double frameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have
    /// passed (whole frames; the last one reaches or passes the total).</summary>
    public void RunSeconds(double seconds, double frameSeconds)
    {
        long end = Clock.RealTicks + EngineClock.ToTicks(seconds);
        while (Clock.RealTicks < end)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="condition"/> holds after a
    /// frame; false when <paramref name="maxSeconds"/> of real time passed first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double frameSeconds)
    {
        long end = Clock.RealTicks + EngineClock.ToTicks(maxSeconds);
        while (Clock.RealTicks < end)
        {
            Step(frameSeconds);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame loop with a window (or headless with no backend) until the limits or the window end it.
    /// Shuts down at the end, running every deactivation step.</summary>
    public void Run(RunLimits limits)
    {
        try
        {
            long? endTicks = limits.Seconds is double s ? EngineClock.ToTicks(s) : null;
            // A headless run with no end keeps to real time instead of spinning a core flat out.
            bool pace = Backend == null && limits.Frames == null && limits.Seconds == null;
            long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            while (true)
            {
                if (pace)
                {
                    TimeSpan spent = System.Diagnostics.Stopwatch.GetElapsedTime(frameStart);
                    TimeSpan wait = TimeSpan.FromSeconds(limits.HeadlessFrameSeconds) - spent;
                    if (wait > TimeSpan.Zero)
                    {
                        Thread.Sleep(wait);
                    }

                    frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                }

                double dt = Backend != null ? Backend.BeginFrame() : limits.HeadlessFrameSeconds;
                if (_quitRequested || Backend is { QuitRequested: true })
                {
                    break;
                }

                Step(dt);
                bool last = (limits.Frames is int f && Clock.FrameCount >= f) || (endTicks is long e && Clock.GameTicks >= e);
                if (last && limits.ScreenshotPath != null)
                {
                    if (Backend != null)
                    {
                        Backend.SaveScreenshot(limits.ScreenshotPath);
                    }
                    else
                    {
                        Log.Warning("A screenshot needs a window; none was written in a headless run.");
                    }
                }

                Backend?.EndFrame();
                if (last || _quitRequested)
                {
                    break;
                }
            }
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>Destroys every object, kept ones included, with their deactivation and destroy steps (the final
    /// save runs here), then stops the systems.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        Scenes.Unload(Scenes.ActiveScene);
        Scenes.Unload(Scenes.Kept);
        _shutdownScratch.Clear();
        _shutdownScratch.AddRange(_objects);
        for (int i = 0; i < _shutdownScratch.Count; i++)
        {
            DestroyNow(_shutdownScratch[i]);
        }

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnShutdown();
        }
    }

    internal void Register(GameObject go)
    {
        SwapRemove.Add(_objects, go, ref go._registryIndex);
        Retag(go, null, go.Tag);
        Scenes.ActiveScene.AddRoot(go);
    }

    internal void Retag(GameObject go, string? oldTag, string newTag)
    {
        if (oldTag != null && _tags.TryGetValue(oldTag, out List<GameObject>? oldList))
        {
            oldList.Remove(go);
        }

        if (newTag == GameObject.UNTAGGED)
        {
            return;
        }

        if (!_tags.TryGetValue(newTag, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            _tags[newTag] = list;
        }

        list.Add(go);
    }

    internal GameObject? FindWithTag(string tag)
    {
        if (_tags.TryGetValue(tag, out List<GameObject>? list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].ActiveInHierarchy && !list[i].IsDestroyed)
                {
                    return list[i];
                }
            }
        }

        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (_tags.TryGetValue(tag, out List<GameObject>? list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].ActiveInHierarchy && !list[i].IsDestroyed)
                {
                    results.Add(list[i]);
                }
            }
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            T? found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Clock.GameTicks + EngineClock.ToTicks(delay)));
            return;
        }

        if (target._destroyPending)
        {
            return;
        }

        target._destroyPending = true;
        _pendingDestroy.Add(target);
    }

    private void FlushDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            (EngineObject target, long due) = _delayedDestroy[i];
            if (due <= Clock.GameTicks)
            {
                _delayedDestroy.RemoveAt(i);
                RequestDestroy(target, 0f);
            }
        }

        // Destroy steps may ask for more destroys; those run in the same flush.
        while (_pendingDestroy.Count > 0)
        {
            _destroyScratch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            for (int i = 0; i < _destroyScratch.Count; i++)
            {
                switch (_destroyScratch[i])
                {
                    case GameObject go:
                        DestroyNow(go);
                        break;
                    case Component c:
                        Lifecycle.DestroyComponent(c);
                        break;
                }
            }

            _destroyScratch.Clear();
        }
    }

    /// <summary>Destroys an object and its descendants at once: deactivation steps top-down, then destroy steps
    /// top-down, then the tree leaves the scene.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            Lifecycle.Propagate(go, false);
        }

        RunDestroySteps(go);
        if (go.Transform.Parent != null)
        {
            go.Transform.DetachFromParent();
        }
        else
        {
            go._scene?.RemoveRoot(go);
        }

        ForgetTree(go);
    }

    private void RunDestroySteps(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
        {
            Component c = go._components[i];
            Routines.StopAll(c);
            if (c._awoken && !c.IsDestroyed)
            {
                Lifecycle.Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
        }

        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            RunDestroySteps(go.Transform.GetChild(i).GameObject);
        }
    }

    private void ForgetTree(GameObject go)
    {
        go.IsDestroyed = true;
        SwapRemove.Remove(_objects, ref go._registryIndex, static (m, i) => m._registryIndex = i);

        if (go.Tag != GameObject.UNTAGGED && _tags.TryGetValue(go.Tag, out List<GameObject>? list))
        {
            list.Remove(go);
        }

        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            ForgetTree(go.Transform.GetChild(i).GameObject);
        }
    }

    private static class SystemId
    {
        private static int _next = -1;

        public static int Take() => Interlocked.Increment(ref _next);
    }

    // A small number per system type, fixed for the process, indexing each host's own cache.
    private static class SystemId<T>
        where T : EngineSystem
    {
        public static readonly int Value = SystemId.Take();
    }
}
