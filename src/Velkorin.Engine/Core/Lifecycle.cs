using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine;

/// <summary>
/// Carries out the lifecycle transitions of components (create, enable, start, disable, destroy) and keeps the
/// per-phase lists. Every call into game code goes through <see cref="Guard"/>, so one faulty component logs its
/// exception and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost _host;
    private readonly List<Component> _awakeQueue = new();
    private List<Component> _startQueue = new();
    private List<Component> _startScratch = new();
    private int _constructionDepth;

    public Lifecycle(EngineHost host)
    {
        _host = host;
        Updates = new UpdateList(static c => c._updateSlot, static (c, s) => c._updateSlot = s);
        LateUpdates = new UpdateList(static c => c._lateUpdateSlot, static (c, s) => c._lateUpdateSlot = s);
        FixedUpdates = new UpdateList(static c => c._fixedUpdateSlot, static (c, s) => c._fixedUpdateSlot = s);
    }

    public UpdateList Updates { get; }

    public UpdateList LateUpdates { get; }

    public UpdateList FixedUpdates { get; }

    public bool Constructing => _constructionDepth > 0;

    /// <summary>While constructing, creation steps are queued and run together when the outermost construction
    /// ends, so that every object of a template copy or a scene exists before any of them wakes.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0)
        {
            throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        }

        if (--_constructionDepth > 0)
        {
            return;
        }

        // Creation steps may build more objects; those join the end of the queue.
        for (int i = 0; i < _awakeQueue.Count; i++)
        {
            Component c = _awakeQueue[i];
            c._awakeQueued = false;
            if (!c.IsDestroyRequested && c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        _awakeQueue.Clear();
    }

    /// <summary>The component's object has become active in the hierarchy (or the component was just added to an
    /// active object).</summary>
    public void Activate(Component c)
    {
        if (_constructionDepth > 0)
        {
            if (!c._awakeQueued)
            {
                c._awakeQueued = true;
                _awakeQueue.Add(c);
            }

            return;
        }

        if (!c._awoken)
        {
            c._awoken = true;
            Guard(c, static x => x.InvokeAwake(), "Awake");

            // The creation step may have deactivated or destroyed its own object.
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyRequested)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            Enable(c);
        }
    }

    public void Enable(Component c)
    {
        if (c._live || c.IsDestroyed)
        {
            return;
        }

        c._live = true;
        Guard(c, static x => x.InvokeOnEnable(), "OnEnable");
        if (!c._live)
        {
            return;
        }

        if (c._started)
        {
            Join(c);
        }
        else if (!c._startQueued)
        {
            c._startQueued = true;
            _startQueue.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c._live)
        {
            return;
        }

        c._live = false;
        Leave(c);
        Guard(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>Applies a change of an object's active-in-hierarchy state to it and its descendants.</summary>
    public void Propagate(GameObject go, bool active)
    {
        go._activeInHierarchy = active;
        if (active)
        {
            for (int i = 0; i < go._components.Count; i++)
            {
                Activate(go._components[i]);
            }

            for (int i = 0; i < go.Transform.ChildCount; i++)
            {
                GameObject child = go.Transform.GetChild(i).GameObject;
                if (child.ActiveSelf && !child._activeInHierarchy)
                {
                    Propagate(child, true);
                }
            }
        }
        else
        {
            for (int i = 0; i < go._components.Count; i++)
            {
                Component c = go._components[i];
                _host.Routines.StopAll(c);
                Disable(c);
            }

            for (int i = 0; i < go.Transform.ChildCount; i++)
            {
                GameObject child = go.Transform.GetChild(i).GameObject;
                if (child._activeInHierarchy)
                {
                    Propagate(child, false);
                }
            }
        }
    }

    /// <summary>Runs the start step of every component that became enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            // Swap so that starts requested by start steps run in this same pass, after the current batch.
            (_startQueue, _startScratch) = (_startScratch, _startQueue);
            for (int i = 0; i < _startScratch.Count; i++)
            {
                Component c = _startScratch[i];
                c._startQueued = false;
                if (c._started || !c._live || c.IsDestroyRequested)
                {
                    continue;
                }

                c._started = true;
                Guard(c, static x => x.InvokeStart(), "Start");
                if (c._live)
                {
                    Join(c);
                }
            }

            _startScratch.Clear();
        }
    }

    public void RunPhase(UpdateList list, Action<Component> step, string phase)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c != null && c._live)
            {
                Guard(c, step, phase);
            }
        }
    }

    public void Compact()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    /// <summary>Destroys one component: disable, destroy step, detach. Its object stays.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        _host.Routines.StopAll(c);
        Disable(c);
        if (c._awoken)
        {
            Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.GameObject._components.Remove(c);
    }

    public void Guard(Component c, Action<Component> step, string phase)
    {
        if (_host.RethrowExceptions)
        {
            step(c);
            return;
        }

        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{phase} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
        }
    }

    private void Join(Component c)
    {
        ComponentTraits t = c._traits;
        if (t.HasUpdate)
        {
            Updates.Add(c);
        }

        if (t.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        if (t.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }
    }

    private void Leave(Component c)
    {
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
    }
}
