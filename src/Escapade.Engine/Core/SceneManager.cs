using Escapade.Engine.Hosting;

namespace Escapade.Engine.Core;

/// <summary>
/// The build list and the loaded scenes of a world. Loads happen at the end of a frame; plain
/// (non-async) loads asked for between frames (start-up, tests) happen at once.
/// </summary>
public sealed class SceneManager
{
    private const string KeepAliveSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly List<SceneDefinition> buildList = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];
    private readonly List<SceneLoadOperation> preloaded = [];
    private readonly Scene keepAlive;

    internal SceneManager(World world)
    {
        this.world = world;
        keepAlive = new Scene(world, KeepAliveSceneName, -1) { IsLoaded = true };
        keepAlive.GoLive();
        var untitled = new Scene(world, "Untitled", -1) { IsLoaded = true };
        untitled.GoLive();
        loaded.Add(untitled);
        ActiveScene = untitled;
    }

    /// <summary>New objects are created here.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order (the keep-alive scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int SceneCountInBuild => buildList.Count;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public int BuildIndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public Scene? GetSceneByBuildIndex(int index) => loaded.FirstOrDefault(s => s.BuildIndex == index);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Loads at the end of the current frame, or at once when called between frames.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        LoadSceneAsync(name, mode);
        if (!world.InFrame) ProcessPending();
    }

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        LoadSceneAsync(buildIndex, mode);
        if (!world.InFrame) ProcessPending();
    }

    /// <summary>Loads the active scene again by its name.</summary>
    public void ReloadActiveScene() => LoadScene(ActiveScene.Name);

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return Failed();
        }
        return LoadSceneAsync(index, mode);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene build index {buildIndex} is out of range (0..{buildList.Count - 1}).");
            return Failed();
        }
        if (mode == LoadSceneMode.Additive && preloaded.FindIndex(p => p.BuildIndex == buildIndex) is var at and >= 0)
        {
            var ready = preloaded[at];
            preloaded.RemoveAt(at);
            ready.AllowSceneActivation = true;
            Enqueue(ready);
            return ready;
        }
        var op = new SceneLoadOperation(buildList[buildIndex], buildIndex, mode, null);
        Enqueue(op);
        return op;
    }

    /// <summary>
    /// Reads a scene ahead, at the end of this frame, without letting it in: the next additive load
    /// of it takes the objects made and only activates them. Holds up no other load.
    /// </summary>
    public void PreloadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count || preloaded.Exists(p => p.BuildIndex == buildIndex)) return;
        preloaded.Add(new SceneLoadOperation(buildList[buildIndex], buildIndex, LoadSceneMode.Additive, null) { AllowSceneActivation = false });
    }

    /// <summary>Unloads at the end of the current frame, or at once when called between frames.</summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneLoadOperation(null, scene.BuildIndex, LoadSceneMode.Additive, scene);
        Enqueue(op);
        if (!world.InFrame) ProcessPending();
        return op;
    }

    public SceneLoadOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Warning($"Cannot unload scene '{name}': it is not loaded.");
            return Failed();
        }
        return UnloadSceneAsync(scene);
    }

    private static SceneLoadOperation Failed()
    {
        var op = new SceneLoadOperation(null, -1, LoadSceneMode.Additive, null);
        op.Complete();
        return op;
    }

    // Asynchronous loads always finish at the end of a frame, so callers can hold activation back first.
    private void Enqueue(SceneLoadOperation op) => pending.Add(op);

    /// <summary>Moves a root object into a scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent is not null)
        {
            Log.Warning($"Only root objects can move between scenes ('{go.Name}' has a parent).");
            return;
        }
        go.Scene?.RemoveRoot(go);
        go.SetOwnScene(scene);
        scene.AddRoot(go);
        go.RefreshActive();
    }

    internal void KeepAlive(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == keepAlive) return;
        MoveGameObjectToScene(root, keepAlive);
    }

    /// <summary>Live scenes to search: the loaded ones, then the keep-alive scene.</summary>
    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in loaded)
        {
            if (s.IsLive) yield return s;
        }
        yield return keepAlive;
    }

    internal GameObject? FindObject(string path)
    {
        var parts = path.TrimStart('/').Split('/', 2);
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                var hit = parts.Length == 1 ? FindActiveByName(root, parts[0]) :
                    root.Name == parts[0] ? root.Transform.Find(parts[1])?.GameObject : null;
                if (hit is { ActiveInHierarchy: true, IsDestroyPending: false }) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name && !go.IsDestroyPending) return go;
        foreach (var child in go.Transform.Children)
        {
            var hit = FindActiveByName(child.GameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal IEnumerable<GameObject> FindObjectsWithTag(string tag)
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.Roots.Reverse()) stack.Push(root);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!go.ActiveInHierarchy) continue;
                if (go.Tag == tag && !go.IsDestroyPending) yield return go;
                for (var i = go.Transform.ChildCount - 1; i >= 0; i--) stack.Push(go.Transform.GetChild(i).GameObject);
            }
        }
    }

    /// <summary>Runs queued loads and unloads in order; a held activation blocks later ones.</summary>
    internal void ProcessPending()
    {
        foreach (var ahead in preloaded)
        {
            if (ahead.Loaded is null) Populate(ahead);
        }
        while (pending.Count > 0)
        {
            var op = pending[0];
            if (op.UnloadTarget is not null)
            {
                Unload(op.UnloadTarget);
                pending.RemoveAt(0);
                op.Complete();
                continue;
            }
            if (op.Loaded is null) Populate(op);
            if (!op.AllowSceneActivation)
            {
                // Later loads may still read their files, but none activates before this one.
                foreach (var later in pending.Skip(1))
                {
                    if (later.UnloadTarget is null && later.Loaded is null) Populate(later);
                }
                return;
            }
            pending.RemoveAt(0);
            Activate(op);
        }
    }

    private void Populate(SceneLoadOperation op)
    {
        var scene = new Scene(world, op.Definition!.Name, op.BuildIndex);
        op.Loaded = scene;
        try
        {
            op.Definition.Populate(scene);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Log.Error($"Scene '{scene.Name}' failed to load: {e.Message}");
        }
        op.Progress = 0.9f;
        StartupTimeline.Mark($"scene {scene.Name} read");
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Loaded!;
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray()) Unload(old, replaceActive: false);
        }
        scene.IsLoaded = true;
        loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || ActiveScene is null || !ActiveScene.IsLoaded) ActiveScene = scene;
        scene.GoLive();
        SceneLoaded?.Invoke(scene, op.Mode);
        op.Complete();
        StartupTimeline.Mark($"scene {scene.Name} active");
    }

    private void Unload(Scene scene, bool replaceActive = true)
    {
        if (!loaded.Remove(scene)) return;
        scene.DestroyAll();
        if (replaceActive && ActiveScene == scene)
        {
            // Another loaded scene takes over; with none, an empty one keeps new objects somewhere.
            ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmptyScene();
        }
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene(world, "Untitled", -1) { IsLoaded = true };
        s.GoLive();
        loaded.Add(s);
        return s;
    }

    internal IEnumerable<Scene> AllLive() => SearchOrder();

    internal bool HasPending => pending.Count > 0;

    /// <summary>Scenes read but held back from activation (a held load, a preload), whose objects exist but are not live yet.</summary>
    internal IEnumerable<Scene> HeldScenes()
    {
        foreach (var op in pending)
        {
            if (op.Loaded is { IsLoaded: false } scene && !op.AllowSceneActivation) yield return scene;
        }
        foreach (var op in preloaded)
        {
            if (op.Loaded is { } scene) yield return scene;
        }
    }
}
