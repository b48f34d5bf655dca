namespace Escapade.Game.Ui.Settings;

/// <summary>
/// A line of the key bindings: an action, or one direction of a movement axis (+1 or −1, the
/// halves of its key pairs; 0 for a plain button action).
/// </summary>
public sealed record RebindAction(string Label, string Action, int Direction)
{
    public bool IsDirection => Direction != 0;
}
