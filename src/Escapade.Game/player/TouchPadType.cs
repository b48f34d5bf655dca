/*
 * Selects whether RK_TouchPad sends free directions or snaps to four.
 */
namespace Escapade.Game.Player;

public enum TouchPadType
{
    Normal = 0,
    DPad = 1,
}
