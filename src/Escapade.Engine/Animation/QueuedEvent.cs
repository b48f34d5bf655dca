namespace Escapade.Engine.Animation;

/// <summary>An event crossed during a step, delivered once every layer has moved.</summary>
internal readonly record struct QueuedEvent(AnimationClip Clip, AnimationEvent Event);
