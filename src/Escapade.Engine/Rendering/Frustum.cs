using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>What a perspective camera can see, as six inward-facing planes in world space.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    /// <summary>A camera's view volume; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var forward = rotation.Rotate(Vectors.Forward);
        var right = rotation.Rotate(Vectors.Right);
        var up = rotation.Rotate(Vectors.Up);
        var halfHeight = MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        var halfWidth = halfHeight * aspect;
        // Each side plane holds the eye and one edge of the image; its normal points inside.
        var leftEdge = forward - right * halfWidth;
        var rightEdge = forward + right * halfWidth;
        var topEdge = forward + up * halfHeight;
        var bottomEdge = forward - up * halfHeight;
        return new Frustum(
        [
            Through(position + forward * near, forward),
            Through(position + forward * far, -forward),
            Through(position, Vector3.Normalize(Vector3.Cross(up, leftEdge))),
            Through(position, Vector3.Normalize(Vector3.Cross(rightEdge, up))),
            Through(position, Vector3.Normalize(Vector3.Cross(bottomEdge, right))),
            Through(position, Vector3.Normalize(Vector3.Cross(right, topEdge))),
        ]);
    }

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    /// <summary>False only when the box lies wholly outside one of the planes (boxes near corners may pass).</summary>
    public bool Intersects(in Bounds box)
    {
        var centre = box.Center;
        var extents = box.Extents;
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, centre) + plane.D < -reach) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var plane in planes)
        {
            if (Vector3.Dot(plane.Normal, point) + plane.D < 0f) return false;
        }
        return true;
    }
}
