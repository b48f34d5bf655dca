using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>An element's resolved layout: its rectangle, the space its children live in, and its pivot.</summary>
internal readonly record struct UiFrame(Rect Layout, UiSpace Space, Vector2 PivotPoint)
{
    public static UiFrame Root(Rect rect) => new(rect, UiSpace.Identity, rect.Min);

    public Rect CanvasRect => Space.ToCanvas(Layout);
}
