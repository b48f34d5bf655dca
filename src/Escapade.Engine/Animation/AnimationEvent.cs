namespace Escapade.Engine.Animation;

/// <summary>
/// A call at a marked normalised time of a clip: the method <see cref="Method"/> on every component
/// of the animator's object that has it, with no argument or one text (a free text or a clip name).
/// </summary>
public sealed record AnimationEvent(float Time, string Method, AnimationEventArgument Kind = AnimationEventArgument.None, string Argument = "");
