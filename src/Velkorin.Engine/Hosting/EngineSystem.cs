namespace Velkorin.Engine;

/// <summary>
/// A service of the engine that takes part in the frame (input, physics, navigation, particles, UI, audio).
/// Override the phases it needs; they run in the order systems were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system belongs to.</summary>
    public EngineHost Host { get; internal set; } = null!;

    /// <summary>Once, when added to the host.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Before the physics steps and Update: input devices, pointer events.</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>Each physics step, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>After Update and the routines: navigation agents, particles, animation.</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>After LateUpdate, before rendering: camera rigs, layout.</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
