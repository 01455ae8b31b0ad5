namespace Velkorin.Engine;

/// <summary>
/// The components that take part in one per-frame phase, in the order they joined. Leaving only clears the slot,
/// so removal during iteration is safe and cheap; <see cref="Compact"/> closes the gaps once per frame.
/// </summary>
internal sealed class UpdateList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private Component?[] _items = new Component?[256];
    private bool _hasGaps;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(component, Count);
        _items[Count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(component, -1);
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            Component? c = _items[read];
            if (c == null)
            {
                continue;
            }

            _items[write] = c;
            _setSlot(c, write);
            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasGaps = false;
    }
}
