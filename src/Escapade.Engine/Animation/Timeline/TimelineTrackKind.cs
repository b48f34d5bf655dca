namespace Escapade.Engine.Animation.Timeline;

/// <summary>What a timeline track does over its time span.</summary>
public enum TimelineTrackKind
{
    /// <summary>The target object is active during the span and inactive outside it.</summary>
    Activation,
    /// <summary>The mover's object travels its spline from start to end across the span.</summary>
    Spline,
    /// <summary>At the start of the span the animator blends into a state.</summary>
    AnimatorState,
    /// <summary>At the start of the span the event is raised.</summary>
    Event,
}
