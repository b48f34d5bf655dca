using Escapade.Engine.Core;

namespace Escapade.Game.Save;

/// <summary>Hit points of an entity.</summary>
public sealed class RK_EntityStats : Component
{
    public int lifeAmount;
}
