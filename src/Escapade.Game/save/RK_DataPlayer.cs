using Escapade.Engine.Core;

namespace Escapade.Game.Save;

/// <summary>The player's current vertical speed in units per second, positive upwards; owned by the movement.</summary>
public sealed class RK_DataPlayer : Component
{
    public float gra;
}
