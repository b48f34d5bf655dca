using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation.Timeline;

/// <summary>One track of a timeline: a kind, a span in seconds, and what it acts on.</summary>
[Serializable]
public sealed class TimelineTrack
{
    public TimelineTrackKind kind;
    public float start;
    public float duration;

    /// <summary>Activation: the object shown during the span.</summary>
    public GameObject? target;

    /// <summary>Spline: the mover placed along its spline.</summary>
    public SplineMover? mover;

    /// <summary>AnimatorState: the animator and the state it blends into.</summary>
    public Animator? animator;
    public string state = string.Empty;
    public int layer = -1;
    public float blend = 0.2f;

    /// <summary>Event: raised once when the span starts.</summary>
    public GameEvent onStart = new();

    public float End => start + MathF.Max(0f, duration);
}
