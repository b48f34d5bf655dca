namespace Escapade.Engine.Core;

/// <summary>
/// A static slot that belongs to the current world: its value is kept in the world itself, so it
/// reads as empty again once a new world is made (game singletons and "Ins" fields never leak
/// from one test into the next), and it follows the current world's thread rule: worlds stepped
/// side by side on different threads each see their own value.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int slot = WorldLocalSlots.Next();

    public T? Value
    {
        get => World.HasCurrent ? World.Current.Locals.Get<T>(slot) : default;
        set => World.Current.Locals.Set(slot, value);
    }

    public void Clear() => Value = default;
}
