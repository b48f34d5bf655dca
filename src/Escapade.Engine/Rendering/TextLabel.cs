using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A line of text above a point in the world (bot names, "n/3" counters), always facing the
/// camera. It shrinks with distance like the world does, but never below a readable size.
/// </summary>
public sealed class TextLabel : Component
{
    public string text = string.Empty;
    public Color color = Color.White;
    public Color outlineColor = new(0f, 0f, 0f, 0.75f);
    /// <summary>Height of the letters in world units, before the readable limits apply.</summary>
    public float worldHeight = 0.45f;
    /// <summary>Where the text sits, in this object's space.</summary>
    public Vector3 offset;
    public float minPixels = 16f;
    public float maxPixels = 56f;
    /// <summary>Labels farther from the camera than this are not drawn.</summary>
    public float maxDistance = 60f;

    /// <summary>
    /// Letter height in pixels at a distance, for a camera of that vertical field of view and a
    /// screen that tall; 0 when the label is not drawn (behind the camera or too far).
    /// </summary>
    public float PixelHeight(float distance, float fieldOfView, int screenHeight)
    {
        if (distance <= 0f || distance > maxDistance) return 0f;
        var pixelsPerUnit = screenHeight / (2f * distance * MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f));
        // Pixel limits are for a 1080-line screen, so the label keeps its share of a smaller window.
        var scale = screenHeight / 1080f;
        return Math.Clamp(worldHeight * pixelsPerUnit, minPixels * scale, maxPixels * scale);
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(offset);

    protected internal override void OnEnable() => RenderRegistry.Of(World).Labels.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Labels.Remove(this);
}
