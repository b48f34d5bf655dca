using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>A perspective view. The enabled camera with the highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public float depth;
    public Color backgroundColor = new(0.53f, 0.75f, 0.95f);

    /// <summary>The camera that draws the frame, if any.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in World.Current.FindObjectsOfType<Camera>())
            {
                if (c.IsActiveAndEnabled && (best is null || c.depth > best.depth)) best = c;
            }
            return best;
        }
    }
}
