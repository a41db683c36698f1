namespace KelvGames.Engine;

/// <summary>
/// Registration lists of the subsystems (colliders, bodies, renderers, bursts): each item remembers its place, and
/// a removal moves the last item into the gap, so both stay cheap with many items.
/// </summary>
internal static class SlotList
{
    public static void Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        var i = item.Slot;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item))
        {
            return;
        }

        var last = list[^1];
        list[i] = last;
        last.Slot = i;
        list.RemoveAt(list.Count - 1);
        item.Slot = -1;
    }
}
