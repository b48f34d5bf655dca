namespace Escapade.Engine.Animation;

/// <summary>How an upper layer combines with the layers below it.</summary>
public enum LayerBlending
{
    /// <summary>Replaces the pose of the bones it animates, by its weight.</summary>
    Override,
    /// <summary>Adds its bone rotations and offsets on top, by its weight.</summary>
    Additive,
}
