using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>A list with constant-time add and remove (the last item fills the gap); order is not kept.</summary>
internal sealed class RegisteredSet<T> where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public ListView<T> Items => new(items);

    public void Add(T item)
    {
        if (!slots.TryAdd(item, items.Count)) return;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out var slot)) return;
        var last = items[^1];
        items.RemoveAt(items.Count - 1);
        if (slot == items.Count) return;
        items[slot] = last;
        slots[last] = slot;
    }
}
