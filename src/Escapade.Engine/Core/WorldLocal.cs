namespace Escapade.Engine.Core;

/// <summary>
/// A static slot that belongs to the current world: it reads as empty again once a new world is
/// made, so game singletons and "Ins" fields never leak from one test into the next.
/// </summary>
public sealed class WorldLocal<T>
{
    private int generation = -1;
    private T? value;

    public T? Value
    {
        get => World.HasCurrent && generation == World.Current.GenerationId ? value : default;
        set
        {
            generation = World.Current.GenerationId;
            this.value = value;
        }
    }

    public void Clear() => Value = default;
}
