namespace Escapade.Engine.UI;

/// <summary>One live interface element as the walker found it: where it is and what the groups above it say.</summary>
internal readonly record struct UiElement(RectTransform Rect, UiFrame Frame, float Alpha, bool BlocksRaycasts)
{
    public Rect CanvasRect => Frame.CanvasRect;
}
