using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>Marks the real player; cleared while the player is disguised as an object.</summary>
public sealed class MainCharactor : Component
{
    public bool isMainPlayer = true;
}
