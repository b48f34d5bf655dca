using Escapade.Engine.Core;

namespace QvExtension;

/// <summary>Lays this object's children out in a row or a column.</summary>
public sealed class ObjectsSort : Component
{
    public float distanceBetweenList;
    public bool isHorizontal;

    public void Sort() => Transform.SortChild(distanceBetweenList, isHorizontal);
}
