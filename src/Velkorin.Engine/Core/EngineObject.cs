namespace Velkorin.Engine;

/// <summary>
/// Base of everything the engine owns a lifetime for (objects and their components).
/// Destruction is deferred to the end of the frame so that code running later in the same frame can still read
/// the fields of an object it was handed; <see cref="IsDestroyed"/> turns true only when the engine has run the
/// destroy steps.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyPending;

    /// <summary>True once the engine has destroyed this object (end of the frame of the destroy request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destroy has been requested but not yet carried out, or has been carried out.</summary>
    public bool IsDestroyRequested => _destroyPending || IsDestroyed;

    /// <summary>Null-safe liveness check: false for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? o) => o is { IsDestroyed: false };

    /// <summary>Destroys <paramref name="o"/> at the end of this frame, or after <paramref name="delay"/> seconds of
    /// game time. A null or already destroyed object is ignored.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o == null || o.IsDestroyed)
        {
            return;
        }

        EngineHost.Current.RequestDestroy(o, delay);
    }
}
