using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.UI;

/// <summary>
/// The root of a piece of interface. A screen canvas is laid out in canvas units of its reference
/// resolution, scaled to the window by matching width (0), height (1) or a blend of both; its
/// units run from the top-left corner, y downwards. A world canvas takes its size from its own
/// rect transform and stands in the scene at its transform. A canvas under another canvas is laid
/// out as a plain rectangle of its parent.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    public Vector2 referenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>0 scales with the width, 1 with the height, in between a blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int sortingOrder;

    /// <summary>The camera a world canvas is seen through; the main camera when empty.</summary>
    public Camera? worldCamera;

    /// <summary>True for a canvas with no canvas above it: it defines its own space.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Screen pixels per canvas unit (1 for a world canvas).</summary>
    public float ScaleFactor => renderMode == CanvasRenderMode.ScreenSpace
        ? CanvasScaling.ScaleFactor(Screen.Width, Screen.Height, referenceResolution.X, referenceResolution.Y, matchWidthOrHeight)
        : 1f;

    /// <summary>The whole canvas in its own units: the window for a screen canvas.</summary>
    public Rect RootRect
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace)
            {
                var size = GetComponent<RectTransform>()?.sizeDelta ?? referenceResolution;
                return new Rect(0f, 0f, size.X, size.Y);
            }
            var scale = ScaleFactor;
            return new Rect(0f, 0f, Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>The camera that shows a world canvas.</summary>
    public Camera? ViewCamera => worldCamera != null ? worldCamera : Camera.Main;

    /// <summary>A point of a screen canvas in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => renderMode == CanvasRenderMode.ScreenSpace
        ? canvasPoint * ScaleFactor
        : CanvasProjection.CanvasToScreen(this, canvasPoint) ?? new Vector2(float.NaN);

    /// <summary>The canvas point under a window pixel; false when a world canvas is edge-on or behind the camera.</summary>
    public bool TryScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = screenPoint / ScaleFactor;
            return true;
        }
        return CanvasProjection.TryScreenToCanvas(this, screenPoint, out canvasPoint, out _);
    }

    protected internal override void OnEnable()
    {
        UiEventSystem.Ensure(World);
        UiRegistry.Join(UiRegistry.Of(World).Canvases, this);
    }

    protected internal override void OnDisable() => UiRegistry.Leave(UiRegistry.Of(World).Canvases, this);
}
