using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A perspective view. The active camera with the highest depth draws the frame, so cameras are
/// switched by activating their objects.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public float depth;
    public Color backgroundColor = new(0.53f, 0.75f, 0.95f);

    /// <summary>The camera that draws the frame, if any.</summary>
    public static Camera? Main => World.HasCurrent ? MainOf(World.Current) : null;

    public static Camera? MainOf(World world)
    {
        Camera? best = null;
        foreach (var c in RenderRegistry.Of(world).Cameras.Items)
        {
            // Ties go to the camera enabled first, whatever order the set keeps.
            if (best is null || c.depth > best.depth || (c.depth == best.depth && c.EnableOrder < best.EnableOrder)) best = c;
        }
        return best;
    }

    public float Aspect => (float)Screen.Width / Screen.Height;

    public Frustum Frustum => Frustum.Perspective(Transform.Position, Transform.Rotation, fieldOfView, Aspect, nearClip, farClip);

    /// <summary>
    /// Where a world point lands on the screen: pixels from the top-left, and Z the distance in front
    /// of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        Project(world, Transform.Position, Transform.Rotation, fieldOfView, Screen.Width, Screen.Height);

    public static Vector3 Project(Vector3 world, Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height)
    {
        var local = Quaternion.Inverse(rotation).Rotate(world - eye);
        var halfHeight = MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        var aspect = (float)width / height;
        var depth = local.Z;
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (z * halfHeight * aspect);
        var ndcY = local.Y / (z * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, depth);
    }

    internal long EnableOrder { get; private set; }

    private static long enableCounter;

    protected internal override void OnEnable()
    {
        EnableOrder = Interlocked.Increment(ref enableCounter);
        RenderRegistry.Of(World).Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).Cameras.Remove(this);
}
