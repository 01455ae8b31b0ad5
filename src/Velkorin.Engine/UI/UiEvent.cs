using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.UI;

/// <summary>
/// A widget's event with one argument (a slider's value): handlers run in the order added; one that throws is
/// logged and the rest still run. Adding a method group, not a capturing lambda, keeps wiring free of garbage.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new(2);

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            try
            {
                _handlers[i](value);
            }
            catch (Exception e) when (!EngineHost.Current.RethrowExceptions)
            {
                Log.Error($"An interface event handler failed: {e}");
            }
        }
    }
}
