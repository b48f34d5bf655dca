/*
 * Holds one pointer's hover, press and drag state from frame to frame.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>What one pointer is doing to the interface between frames.</summary>
internal sealed class PointerTrack
{
    public GameObject? Hovered;
    public GameObject? Pressed;
    public GameObject? ClickTarget;
    public GameObject? DragTarget;
    public bool Dragging;
    public Vector2 PressPosition;
    public Canvas? PressCanvas;

    /// <summary>
    /// Forgets the press and drag but keeps Hovered, which does not depend on a press;
    /// PressPosition keeps its old value.
    /// </summary>
    public void Release()
    {
        Pressed = null;
        ClickTarget = null;
        DragTarget = null;
        Dragging = false;
        PressCanvas = null;
    }
}
