using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Part way from one pose to another with an ease in and out; t is clamped to 0..1.</summary>
    public static CameraPose Blend(in CameraPose from, in CameraPose to, float t)
    {
        t = Mathx.Clamp01(t);
        var eased = t * t * (3f - 2f * t);
        return new CameraPose(
            Vector3.Lerp(from.Position, to.Position, eased),
            Quaternion.Slerp(from.Rotation, to.Rotation, eased),
            Mathx.LerpUnclamped(from.FieldOfView, to.FieldOfView, eased));
    }
}
