using System.Numerics;

namespace Escapade.Engine.Animation;

/// <summary>A value at a normalised time (0 start of the clip, 1 its end).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
