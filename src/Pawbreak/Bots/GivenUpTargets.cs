namespace Pawbreak.Bots;

/// <summary>
/// The breakables the bot gave up on lately, each passed over for a while. Remembering only the last one let the
/// bot swing between two tough neighbours for minutes while easier ones stood a few steps further off; a player
/// leaves both and comes back once the party has grown.
/// </summary>
public sealed class GivenUpTargets<T> where T : class
{
    private readonly T?[] _items;
    private readonly double[] _until;
    private readonly double _forSeconds;

    public GivenUpTargets(int capacity, double forSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T?[capacity];
        _until = new double[capacity];
        _forSeconds = forSeconds;
    }

    /// <summary>Remembers <paramref name="item"/> until <paramref name="now"/> plus the wait, in place of the
    /// entry that ends first when all are taken.</summary>
    public void Add(T item, double now)
    {
        int slot = 0;
        for (int i = 0; i < _items.Length; i++)
        {
            if (ReferenceEquals(_items[i], item) || _items[i] == null || _until[i] <= now)
            {
                slot = i;
                break;
            }

            if (_until[i] < _until[slot])
            {
                slot = i;
            }
        }

        _items[slot] = item;
        _until[slot] = now + _forSeconds;
    }

    /// <summary>Whether <paramref name="item"/> was given up on and its wait has not ended at <paramref name="now"/>.</summary>
    public bool Contains(T? item, double now)
    {
        if (item == null)
        {
            return false;
        }

        for (int i = 0; i < _items.Length; i++)
        {
            if (ReferenceEquals(_items[i], item) && _until[i] > now)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        Array.Clear(_items);
        Array.Clear(_until);
    }
}
