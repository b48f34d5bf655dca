using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A line of text above a point in the world (signs, bot names, "n/3" counters), always facing the
/// camera. It shrinks with distance like the world does, but never below a readable size, fades out
/// towards its farthest distance, and is hidden by what stands in front of it: a label whose anchor
/// a solid hides is not drawn at all, and the letters of one that is drawn are depth-tested, so the
/// player or a wall covers them.
/// </summary>
public sealed class TextLabel : Component
{
    /// <summary>Smallest letter height in pixels on any screen: below it text cannot be read.</summary>
    public const float ReadablePixels = 18f;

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
    /// <summary>Over this many world units before <see cref="maxDistance"/> the label fades out.</summary>
    public float fadeDistance = 15f;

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
        var smallest = MathF.Max(minPixels * scale, ReadablePixels);
        return Math.Clamp(worldHeight * pixelsPerUnit, smallest, MathF.Max(smallest, maxPixels * scale));
    }

    /// <summary>How opaque the label is at a distance: whole up close, down to nothing at <see cref="maxDistance"/>.</summary>
    public float Opacity(float distance)
    {
        if (distance > maxDistance) return 0f;
        if (fadeDistance <= 0f) return 1f;
        return Mathx.Clamp01((maxDistance - distance) / fadeDistance);
    }

    /// <summary>
    /// Where and how the label is drawn from a camera at <paramref name="eye"/>, or null when it is
    /// not drawn: behind the camera, too far, faded out, or with a solid between the eye and its anchor.
    /// </summary>
    public LabelPlacement? PlaceFor(Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var anchor = WorldAnchor;
        var screen = Camera.Project(anchor, eye, rotation, fieldOfView, width, height);
        var pixels = PixelHeight(screen.Z, fieldOfView, height);
        if (pixels <= 0f) return null;
        var opacity = Opacity(Vector3.Distance(eye, anchor));
        if (opacity <= 0f || IsHidden(eye, anchor)) return null;
        return new LabelPlacement(screen, pixels, opacity);
    }

    private bool IsHidden(Vector3 eye, Vector3 anchor)
    {
        var toAnchor = anchor - eye;
        var distance = toAnchor.Length();
        if (distance < 1e-4f) return false;
        var hit = SceneQueries.CastRay(World, eye, toAnchor / distance, distance, Transform.Root);
        return hit is not null;
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(offset);

    protected internal override void OnEnable() => RenderRegistry.Of(World).Labels.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Labels.Remove(this);
}
