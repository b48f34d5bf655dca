using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>Children in one row or one column, in sibling order, with a gap between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children share the length of the line equally instead of keeping their own.</summary>
    public bool controlChildLength;

    /// <summary>Children fill the thickness of the line instead of keeping their own.</summary>
    public bool controlChildThickness;

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    private protected abstract int Axis { get; }

    private protected override Vector2 ContentSize(IReadOnlyList<RectTransform> children, Vector2 inner)
    {
        var length = 0f;
        var thickness = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = ChildSize(children[i], children.Count, inner);
            length += Along(size) + (i > 0 ? spacing : 0f);
            thickness = MathF.Max(thickness, Across(size));
        }
        return Make(length, thickness);
    }

    private protected override void Place(IReadOnlyList<RectTransform> children, Vector2 inner, Vector2 content, Vector2 origin)
    {
        var cursor = Along(origin);
        var alignAcross = Across(childAlignment.Fraction());
        // Indexed: foreach over the interface list would allocate its enumerator every frame.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = ChildSize(child, children.Count, inner);
            // Each child is aligned across the line on its own, so a short one sits centred (or low) in a tall row.
            var across = Across(origin) + (Across(content) - Across(size)) * alignAcross;
            SetChild(child, Make(cursor, across), size);
            cursor += Along(size) + spacing;
        }
    }

    private Vector2 ChildSize(RectTransform child, int count, Vector2 inner)
    {
        var own = child.sizeDelta;
        var length = controlChildLength && count > 0 ? (Along(inner) - spacing * (count - 1)) / count : Along(own);
        var thickness = controlChildThickness ? Across(inner) : Across(own);
        return Make(MathF.Max(0f, length), MathF.Max(0f, thickness));
    }

    private float Along(Vector2 v) => Axis == 0 ? v.X : v.Y;
    private float Across(Vector2 v) => Axis == 0 ? v.Y : v.X;
    private Vector2 Make(float along, float across) => Axis == 0 ? new Vector2(along, across) : new Vector2(across, along);
}
