using Escapade.Engine.Core;

namespace Escapade.Game.Maps;

/// <summary>
/// A place a course keeps free for a set piece that is staged later: the object's position and
/// scale are the room it has, <see cref="kind"/> says what goes there, and <see cref="note"/> what
/// it should do. Nothing runs here; the pieces that come later find their places by kind.
/// </summary>
public sealed class SetPiecePlace : Component
{
    public SetPieceKind kind;
    public string note = "";
}
