namespace Escapade.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays (none for an empty state), its speed and its ways out.</summary>
public sealed record AnimatorStateDefinition(string Name, AnimationClip? Clip, float Speed, IReadOnlyList<AnimatorTransition> Transitions)
{
    /// <summary>Seconds one pass of the state takes at speed 1; empty states count as one second.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool IsLooping => Clip?.Loop ?? false;
}
