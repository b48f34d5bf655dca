using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's. Anchors are fractions of the parent
/// rectangle (0,0 its top-left, 1,1 its bottom-right); the pivot is a fraction of this rectangle.
/// With both anchors at one point, <see cref="sizeDelta"/> is the size and
/// <see cref="anchoredPosition"/> moves the pivot away from that point; with anchors apart
/// (stretch), <see cref="sizeDelta"/> is added to the anchored span. Units are canvas units, y down.
/// The object's local scale (x, y) scales it and its children around the pivot; rotation is not
/// part of the layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f);
    public Vector2 anchorMax = new(0.5f);
    public Vector2 pivot = new(0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The parent element's rect transform, if the parent is an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas whose space this element lives in (the top-most one above it).</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
            }
            return found;
        }
    }

    /// <summary>This rectangle in its parent's layout coordinates, before any scale.</summary>
    public Rect LayoutRect => Resolve().Layout;

    /// <summary>The rectangle as drawn, in canvas units of its canvas.</summary>
    public Rect CanvasRect
    {
        get
        {
            var frame = Resolve();
            return frame.Space.ToCanvas(frame.Layout);
        }
    }

    /// <summary>The size before scale.</summary>
    public Vector2 Size => LayoutRect.Size;

    /// <summary>The point of the rectangle at a normalised position, in canvas units.</summary>
    public Vector2 CanvasPointAt(Vector2 normalised)
    {
        var frame = Resolve();
        return frame.Space.ToCanvas(frame.Layout.PointAt(normalised));
    }

    /// <summary>
    /// A canvas point relative to this element's pivot, in its own (unscaled) units: the value a
    /// child anchored at the pivot would take as its anchored position to sit at the point.
    /// </summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var frame = Resolve();
        return frame.Space.FromCanvas(canvasPoint) - frame.PivotPoint;
    }

    /// <summary>Moves the element so that its pivot lands on a canvas point.</summary>
    public void MovePivotTo(Vector2 canvasPoint)
    {
        if (GameObject.GetComponent<Canvas>() is { IsRoot: true }) return;
        var parent = ResolveParent();
        var frame = ChildFrame(parent);
        var scale = parent.Space.Scale;
        var now = frame.Space.ToCanvas(frame.PivotPoint);
        anchoredPosition += new Vector2(scale.X == 0f ? 0f : (canvasPoint.X - now.X) / scale.X, scale.Y == 0f ? 0f : (canvasPoint.Y - now.Y) / scale.Y);
    }

    internal UiFrame Resolve() =>
        GameObject.GetComponent<Canvas>() is { IsRoot: true } canvas ? UiFrame.Root(canvas.RootRect) : ChildFrame(ResolveParent());

    private UiFrame ResolveParent()
    {
        var parentGo = Transform.Parent?.GameObject;
        if (parentGo?.GetComponent<RectTransform>() is { } parentRect) return parentRect.Resolve();
        if (parentGo?.GetComponent<Canvas>() is { IsRoot: true } parentCanvas) return UiFrame.Root(parentCanvas.RootRect);
        // Outside any canvas: the reference screen.
        return UiFrame.Root(new Rect(0f, 0f, Screen.ReferenceWidth, Screen.ReferenceHeight));
    }

    /// <summary>Places this element inside a parent whose frame is known (the walkers call this top-down).</summary>
    internal UiFrame ChildFrame(UiFrame parent)
    {
        var layout = Place(parent.Layout);
        var pivotPoint = layout.Min + layout.Size * pivot;
        var scale = Transform.LocalScale;
        return new UiFrame(layout, parent.Space.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y)), pivotPoint);
    }

    internal Rect Place(Rect parent)
    {
        var anchorFrom = parent.PointAt(anchorMin);
        var anchorTo = parent.PointAt(anchorMax);
        var size = anchorTo - anchorFrom + sizeDelta;
        var pivotPoint = anchorFrom + (anchorTo - anchorFrom) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
