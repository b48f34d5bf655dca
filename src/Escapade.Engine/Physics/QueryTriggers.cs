namespace Escapade.Engine.Physics;

/// <summary>Whether a query reports trigger colliders. Queries hit triggers unless told to ignore them.</summary>
public enum QueryTriggers
{
    Collide,
    Ignore,
}
