using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// The live interface in draw order: root canvases by sorting order (then scene order), and in
/// each the elements depth-first, a parent before its children and children in sibling order.
/// Hits are tested in the reverse order, front-most first.
/// </summary>
internal sealed class UiTree
{
    private readonly List<Layer> layers = [];

    public IReadOnlyList<Layer> Layers => layers;

    public UiTree Collect(World world)
    {
        foreach (var layer in layers) layer.Elements.Clear();
        var canvases = UiRegistry.Of(world).CanvasesInDrawOrder();
        var used = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot || UiRegistry.IsLeaving(canvas)) continue;
            if (used == layers.Count) layers.Add(new Layer());
            var layer = layers[used++];
            layer.Canvas = canvas;
            var root = UiFrame.Root(canvas.RootRect);
            Walk(canvas.GameObject, root, 1f, true, layer.Elements, isCanvas: true);
        }
        layers.RemoveRange(used, layers.Count - used);
        return this;
    }

    private static void Walk(GameObject go, UiFrame parentFrame, float alpha, bool blocks, List<UiElement> into, bool isCanvas = false)
    {
        var rect = go.GetComponent<RectTransform>();
        if (rect is null && !isCanvas) return;
        // Indexed loops: these lists are interfaces, and foreach over one allocates its enumerator.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || group.IsDestroyed || !group.Enabled) continue;
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocks &= group.blocksRaycasts;
        }
        var frame = isCanvas ? parentFrame : rect!.ChildFrame(parentFrame);
        if (rect is not null) into.Add(new UiElement(rect, frame, alpha, blocks));
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy) Walk(child, frame, alpha, blocks, into);
        }
    }

    /// <summary>
    /// The front-most element under a window pixel whose graphic takes hits, or the open modal
    /// that stops the pointer first.
    /// </summary>
    public GameObject? Raycast(System.Numerics.Vector2 screenPoint, out Canvas? canvas)
    {
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            canvas = layer.Canvas;
            if (!canvas.TryScreenToCanvas(screenPoint, out var point)) continue;
            var elements = layer.Elements;
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var element = elements[i];
                var go = element.Rect.GameObject;
                if (!element.BlocksRaycasts) continue;
                if (TakesHits(go) && element.CanvasRect.Contains(point)) return go;
                if (go.GetComponent<Modal>() is { IsActiveAndEnabled: true }) return go;
            }
        }
        canvas = null;
        return null;
    }

    private static bool TakesHits(GameObject go)
    {
        foreach (var graphic in go.GetComponents<Graphic>())
        {
            if (graphic.raycastTarget && graphic.IsActiveAndEnabled) return true;
        }
        return false;
    }

    internal sealed class Layer
    {
        public Canvas Canvas { get; set; } = null!;
        public List<UiElement> Elements { get; } = [];
    }
}
