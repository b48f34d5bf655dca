using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// Places the active children of its element. It takes their anchors (all to the top-left corner)
/// and positions each frame before pointers are routed and again before drawing, so a child
/// added or shown by code is in place when it is next drawn.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding = new();
    public LayoutAnchor childAlignment = LayoutAnchor.UpperLeft;

    /// <summary>Resizes this element to fit its children plus padding (for strips that scroll).</summary>
    public bool fitContent;

    // Layout runs every frame and never nests, so one list serves every group.
    [ThreadStatic] private static List<RectTransform>? scratchChildren;

    /// <summary>Lays the children out now.</summary>
    public void ApplyLayout()
    {
        if (GetComponent<RectTransform>() is not { } own) return;
        var children = scratchChildren ??= [];
        children.Clear();
        var transforms = Transform.Children;
        for (var i = 0; i < transforms.Count; i++)
        {
            var child = transforms[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect) children.Add(rect);
        }
        var content = ContentSize(children, own.Size - new Vector2(padding.Horizontal, padding.Vertical));
        if (fitContent)
        {
            own.sizeDelta = content + new Vector2(padding.Horizontal, padding.Vertical);
            own.anchorMax = own.anchorMin;
        }
        var inner = own.Size - new Vector2(padding.Horizontal, padding.Vertical);
        var origin = new Vector2(padding.left, padding.top) + (inner - content) * childAlignment.Fraction();
        Place(children, inner, content, origin);
        children.Clear();
    }

    protected internal override void OnEnable() => UiRegistry.Join(UiRegistry.Of(World).LayoutGroups, this);

    protected internal override void OnDisable() => UiRegistry.Leave(UiRegistry.Of(World).LayoutGroups, this);

    /// <summary>The size the children take together, given the room inside the padding.</summary>
    private protected abstract Vector2 ContentSize(IReadOnlyList<RectTransform> children, Vector2 inner);

    /// <summary>Puts each child in place; <paramref name="origin"/> is the content block's top-left inside this element.</summary>
    private protected abstract void Place(IReadOnlyList<RectTransform> children, Vector2 inner, Vector2 content, Vector2 origin);

    /// <summary>Puts a child's rectangle at a top-left point and size inside this element.</summary>
    private protected static void SetChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.Zero;
        child.sizeDelta = size;
        child.anchoredPosition = topLeft + size * child.pivot;
    }
}
