using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// The order a search of the scene graph finds components in: loaded scenes in load order, then
/// the keep-alive scene, each depth-first in hierarchy order, and on one object in component
/// order. Compared afresh each time, since reparenting and sibling moves change it without telling
/// anyone; where an object last stood among its siblings is remembered, so a check that it still
/// stands there replaces a scan of a long list (a scene may have thousands of roots).
/// </summary>
internal sealed class SceneOrder(World world)
{
    // Enough for every object the interface compares; past it the hints are dropped and relearnt.
    private const int MaxRememberedPlaces = 256;

    private readonly Dictionary<object, int> lastPlaces = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Stable insertion sort: the lists are short and almost always still sorted from the last
    /// frame, so this costs one comparison per member and allocates nothing.
    /// </summary>
    public static void Sort<T>(List<T> items, Comparison<T> compare)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var goA = a.GameObject;
        var goB = b.GameObject;
        if (!ReferenceEquals(goA, goB)) return Compare(goA, goB);
        var components = goA.Components;
        return PlaceOf(components, a).CompareTo(PlaceOf(components, b));
    }

    private int Compare(GameObject a, GameObject b)
    {
        var sceneA = a.Scene;
        var sceneB = b.Scene;
        if (!ReferenceEquals(sceneA, sceneB)) return Rank(sceneA).CompareTo(Rank(sceneB));

        var ta = a.Transform;
        var tb = b.Transform;
        var depthA = Depth(ta);
        var depthB = Depth(tb);
        for (var d = depthA; d > depthB; d--) ta = ta.Parent!;
        for (var d = depthB; d > depthA; d--) tb = tb.Parent!;
        // An ancestor comes before everything under it.
        if (ReferenceEquals(ta, tb)) return depthA.CompareTo(depthB);
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is { } parent) return PlaceOf(parent.Children, ta).CompareTo(PlaceOf(parent.Children, tb));
        var roots = sceneA!.Roots;
        return PlaceOf(roots, ta.GameObject).CompareTo(PlaceOf(roots, tb.GameObject));
    }

    /// <summary>Loaded scenes by load position; the keep-alive scene (never in that list) last.</summary>
    private int Rank(Scene? scene)
    {
        var loaded = world.Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (ReferenceEquals(loaded[i], scene)) return i;
        }
        return loaded.Count;
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private int PlaceOf<T>(IReadOnlyList<T> siblings, T item) where T : class
    {
        if (lastPlaces.TryGetValue(item, out var last) && last < siblings.Count && ReferenceEquals(siblings[last], item)) return last;
        // Indexed: foreach over the interface list would allocate its enumerator.
        var place = -1;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (!ReferenceEquals(siblings[i], item)) continue;
            place = i;
            break;
        }
        if (lastPlaces.Count >= MaxRememberedPlaces) lastPlaces.Clear();
        lastPlaces[item] = place;
        return place;
    }
}
