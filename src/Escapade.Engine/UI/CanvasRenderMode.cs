namespace Escapade.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene, scaled to the window by the reference-resolution rule.</summary>
    ScreenSpace,

    /// <summary>A flat panel in the 3D world: one canvas unit is one local unit of its transform.</summary>
    WorldSpace,
}
