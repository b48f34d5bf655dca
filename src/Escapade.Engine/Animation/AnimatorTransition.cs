namespace Escapade.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state). It fires when every condition holds and, with an
/// exit time, once the source has played to that normalised time; it then blends over
/// <see cref="Duration"/> seconds into <see cref="Destination"/>, started at <see cref="Offset"/>.
/// </summary>
public sealed record AnimatorTransition(
    int Destination,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime,
    float Duration,
    float Offset,
    bool CanTransitionToSelf);
