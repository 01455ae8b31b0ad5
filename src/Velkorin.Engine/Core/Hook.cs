namespace Velkorin.Engine;

/// <summary>
/// A scene hook: a list of argument-free callbacks wired when a scene or template is built (sounds, effects,
/// button actions) and invoked at the moment the owning component names. Callbacks run in the order added; one
/// that throws is logged and the rest still run.
/// </summary>
public sealed class Hook
{
    private readonly List<Action> _callbacks = new(2);

    public int Count => _callbacks.Count;

    public void Add(Action callback) => _callbacks.Add(callback);

    public void Remove(Action callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            try
            {
                _callbacks[i]();
            }
            catch (Exception e) when (!EngineHost.Current.RethrowExceptions)
            {
                Diagnostics.Log.Error($"A scene hook callback failed: {e}");
            }
        }
    }
}
