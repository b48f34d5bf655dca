namespace Escapade.Engine.Animation;

/// <summary>What an animation event hands its receiver.</summary>
public enum AnimationEventArgument
{
    None,
    /// <summary>A free text.</summary>
    Text,
    /// <summary>The name of a sound clip for the receiver to play.</summary>
    Clip,
}
