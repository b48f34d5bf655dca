using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Where the picture camera stands for a framing: a three-quarter view from the model's front,
/// a little from above, far enough back that the framed part fills the picture with a margin.
/// </summary>
internal readonly record struct ModelShot(Vector3 Eye, Vector3 Target, Quaternion Rotation, float FieldOfView, Bounds Framed)
{
    // Narrow, so the picture is almost flat like a studio photo, with a hint of depth.
    private const float PictureFieldOfView = 22f;
    private const float TurnDegrees = 28f;
    private const float TiltDegrees = 8f;
    // Room round the framed part, as a share of its size.
    private const float Margin = 1.12f;
    // Head and shoulders of the big-headed characters: the top part of the model.
    private const float IconShareOfHeight = 0.52f;

    public static ModelShot For(Bounds model, Quaternion modelRotation, ModelPictureFraming framing, float aspect)
    {
        var framed = framing == ModelPictureFraming.Icon ? HeadAndShoulders(model) : model;
        var size = framed.Size;
        var halfHeight = MathF.Max(size.Y * 0.5f, MathF.Max(size.X, size.Z) * 0.5f / aspect) * Margin;
        var distance = halfHeight / MathF.Tan(PictureFieldOfView * Mathx.Deg2Rad / 2f) + MathF.Max(size.X, size.Z) * 0.5f;
        var rotation = modelRotation * Rotations.Euler(TiltDegrees, 180f + TurnDegrees, 0f);
        var target = framed.Center;
        var eye = target - rotation.Rotate(Vectors.Forward) * distance;
        return new ModelShot(eye, target, rotation, PictureFieldOfView, framed);
    }

    /// <summary>The top of the model, no wider than it is tall: hands held out do not shrink the face.</summary>
    private static Bounds HeadAndShoulders(Bounds model)
    {
        var height = model.Size.Y * IconShareOfHeight;
        var centre = model.Center;
        var half = new Vector3(MathF.Min(model.Extents.X, height / 2f), height / 2f, MathF.Min(model.Extents.Z, height / 2f));
        var middle = centre with { Y = model.Max.Y - height / 2f };
        return new Bounds(middle - half, middle + half);
    }
}
