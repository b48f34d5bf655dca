using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// The canvases and layout groups of one world that are active and enabled: they join when
/// enabled and leave when disabled (destroying disables first), so a frame never searches the
/// scene graph. Each list is handed out in the order a search would have found it in.
/// </summary>
internal sealed class UiRegistry : IWorldSystem
{
    // The interface looks its registry up several times a frame; looking a system up allocates.
    [ThreadStatic] private static UiRegistry? recent;

    private readonly World world;
    private readonly SceneOrder sceneOrder;
    private readonly Comparison<Canvas> drawOrder;
    private readonly Comparison<LayoutGroup> layoutOrder;

    private UiRegistry(World world)
    {
        this.world = world;
        sceneOrder = new SceneOrder(world);
        drawOrder = DrawOrder;
        layoutOrder = sceneOrder.Compare;
    }

    public List<Canvas> Canvases { get; } = [];
    public List<LayoutGroup> LayoutGroups { get; } = [];

    public static UiRegistry Of(World world)
    {
        var cached = recent;
        if (cached is not null && ReferenceEquals(cached.world, world)) return cached;
        return recent = world.GetSystem<UiRegistry>() ?? world.AddSystem(new UiRegistry(world));
    }

    public static void Join<T>(List<T> members, T member) where T : Component
    {
        if (!members.Contains(member)) members.Add(member);
    }

    /// <summary>Order-keeping removal, so the next sort starts from a sorted list.</summary>
    public static void Leave<T>(List<T> members, T member) where T : Component => members.Remove(member);

    /// <summary>Skipped like a search skips them: the component, or the root of its hierarchy, is about to go.</summary>
    public static bool IsLeaving(Component member) => member.IsDestroyPending || member.Transform.Root.GameObject.IsDestroyPending;

    /// <summary>By sorting order, equal orders in scene order.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        SceneOrder.Sort(Canvases, drawOrder);
        return Canvases;
    }

    /// <summary>In scene order, which puts every group before the groups inside it.</summary>
    public IReadOnlyList<LayoutGroup> LayoutGroupsInSceneOrder()
    {
        SceneOrder.Sort(LayoutGroups, layoutOrder);
        return LayoutGroups;
    }

    // The scene is only consulted for equal sorting orders.
    private int DrawOrder(Canvas a, Canvas b)
    {
        var bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySorting != 0 ? bySorting : sceneOrder.Compare(a, b);
    }
}
