namespace Escapade.Engine.Animation;

/// <summary>The clips of one <c>animators/&lt;name&gt;.clips.json</c> file, by name.</summary>
public sealed record ClipSet(string Name, string? Rig, IReadOnlyDictionary<string, AnimationClip> Clips);
