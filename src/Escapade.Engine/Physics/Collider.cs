using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>Base of the physics shapes. Triggers report overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
