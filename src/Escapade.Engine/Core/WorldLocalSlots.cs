namespace Escapade.Engine.Core;

/// <summary>The values of one world's <see cref="WorldLocal{T}"/> slots, by slot number.</summary>
internal sealed class WorldLocalSlots
{
    private static int lastSlot = -1;

    // One box per slot and world, so setting a value type does not allocate each time.
    private Box?[] boxes = [];

    public static int Next() => Interlocked.Increment(ref lastSlot);

    public T? Get<T>(int slot) => slot < boxes.Length && boxes[slot] is Box<T> box ? box.Value : default;

    public void Set<T>(int slot, T? value)
    {
        if (slot >= boxes.Length) Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
        if (boxes[slot] is Box<T> box) box.Value = value;
        else boxes[slot] = new Box<T> { Value = value };
    }

    private abstract class Box;

    private sealed class Box<T> : Box
    {
        public T? Value;
    }
}
