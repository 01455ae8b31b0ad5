namespace Velkorin.Engine.Collections;

/// <summary>
/// Registries whose members remember their own position: adding appends, removing moves the last member into the
/// gap. Both are O(1) and allocate nothing, at the price of order, which the registries using this do not need.
/// </summary>
internal static class SwapRemove
{
    /// <summary>Appends <paramref name="item"/> unless <paramref name="slot"/> says it is already in; false then.</summary>
    public static bool Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0)
        {
            return false;
        }

        slot = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>Removes the member at <paramref name="slot"/>; false when it was not in.</summary>
    public static bool Remove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        int index = slot;
        if (index < 0)
        {
            return false;
        }

        int last = list.Count - 1;
        T moved = list[last];
        list[index] = moved;
        setSlot(moved, index);
        list.RemoveAt(last);
        slot = -1;
        return true;
    }
}
