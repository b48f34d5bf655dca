namespace Escapade.Engine.Core;

/// <summary>
/// A loaded set of root objects. Objects of a scene that is not live yet (loading with activation
/// held back, or a template library) exist but get no callbacks.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly HashSet<GameObject> rootSet = [];

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Live scenes run their objects' callbacks.</summary>
    public bool IsLive { get; private set; }

    public int RootCount => roots.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    /// <summary>Creates an object at the root of this scene (or under a parent in it).</summary>
    public GameObject CreateGameObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    internal void AddRoot(GameObject go)
    {
        if (rootSet.Add(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (rootSet.Remove(go)) roots.Remove(go);
    }

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    /// <summary>Makes the scene live: objects get their creation and enable callbacks, parents first.</summary>
    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        foreach (var root in roots.ToArray()) root.RefreshActive();
    }

    internal void DestroyAll()
    {
        foreach (var root in roots.ToArray()) World.DestroyNow(root);
        roots.Clear();
        rootSet.Clear();
        IsLive = false;
        IsLoaded = false;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
