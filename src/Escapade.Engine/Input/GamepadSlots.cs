namespace Escapade.Engine.Input;

/// <summary>
/// Which connected pad drives the game: the one in use stays until it is unplugged, then the
/// first other connected one takes over, so plugging in a second pad never steals control.
/// </summary>
internal sealed class GamepadSlots(int slots)
{
    public int Active { get; private set; } = -1;

    /// <summary>Looks at the slots; true when the active pad changed (plugged, unplugged or swapped).</summary>
    public bool Update(Func<int, bool> isAvailable)
    {
        if (Active >= 0 && isAvailable(Active)) return false;
        var before = Active;
        Active = -1;
        for (var slot = 0; slot < slots; slot++)
        {
            if (!isAvailable(slot)) continue;
            Active = slot;
            break;
        }
        return Active != before;
    }
}
