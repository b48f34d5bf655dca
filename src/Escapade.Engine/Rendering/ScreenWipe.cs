using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The circular wipe over the whole frame: a coloured screen with a round hole in the middle.
/// <see cref="Size"/> 0 is closed (all colour), <see cref="OpenSize"/> (0.8) fully open. Tween
/// <see cref="Size"/> to play it; disable the component to remove it.
/// </summary>
public sealed class ScreenWipe : Component
{
    public const float OpenSize = 0.8f;

    public Color color = Color.Black;
    /// <summary>Width of the soft rim, as a share of the screen height.</summary>
    public float softness = 0.01f;

    private float size = OpenSize;

    public float Size
    {
        get => size;
        set => size = Math.Max(0f, value);
    }

    /// <summary>Radius of the hole in pixels: at the open size it reaches past every corner.</summary>
    public float HoleRadius(int width, int height)
    {
        var halfDiagonal = MathF.Sqrt(width * (float)width + height * (float)height) / 2f;
        return size / OpenSize * (halfDiagonal + softness * height);
    }

    /// <summary>True when nothing of the scene shows through.</summary>
    public bool IsClosed => size <= 0f;

    /// <summary>True when the hole clears the whole screen, so there is nothing to draw.</summary>
    public bool IsOpen => size >= OpenSize;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Wipes.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Wipes.Remove(this);
}
