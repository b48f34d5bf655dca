/*
 * Holds the components of one scene object and keeps its cached ActiveInHierarchy flag in step
 * with its parents and scene. Only a root stores its scene; a child finds it through its root. A
 * changed own flag or parent leads to RefreshActive, which updates the flag, passes the components
 * to the world's Lifecycle and then repeats this on the children. Adding a component also goes
 * through the Lifecycle, which may run Awake and OnEnable before the call returns.
 */
using System.Buffers;

namespace Escapade.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, a transform and components.
/// An object is active in the hierarchy when it and all its parents are active and its scene is live.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;
    /// <summary>
    /// Held by a root only: OnParentChanged clears it once the object has a parent. A root with
    /// null here is dormant, and RefreshActive keeps it inactive whatever its own flag says.
    /// </summary>
    private Scene? ownScene;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.Scenes.ActiveScene)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        World = scene?.World ?? World.Current;
        Transform = new Transform(this);
        if (scene is not null)
        {
            ownScene = scene;
            scene.AddRoot(this);
            // Written directly because there are no components or children to notify yet. Without
            // a scene the flag stays false although ActiveSelf is true.
            ActiveInHierarchy = scene.IsLive;
        }
    }

    public World World { get; }

    public Transform Transform { get; }

    public override string Name { get => name; set => name = value ?? string.Empty; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public Scene? Scene => Transform.Parent is null ? ownScene : Transform.Root.GameObject.ownScene;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        // Under an inactive parent only the own flag changes: RefreshActive gets false as before
        // and runs no callbacks.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component) => AddComponent(component);

    private Component AddComponent(Component component)
    {
        // Attach comes first because OnAdded reads the component's GameObject. The component is
        // listed before OnAdded too, so an Awake that runs inside that call can already find it
        // with GetComponent.
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.OnAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A component destroyed without being detached is still in the list, so the flag has
            // to be tested as well as the type.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array: for code that runs while the game plays.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy. A dormant hierarchy therefore yields results only with
        // includeInactive.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Active state plays no
        // part.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes ("Parent/Child" paths allowed).</summary>
    public static GameObject? Find(string path) => World.Current.Scenes.FindObject(path);

    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindObjectsWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => [.. World.Current.Scenes.FindObjectsWithTag(tag)];

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetOwnScene(Scene? scene) => ownScene = scene;

    internal void OnParentChanged(Scene? oldScene)
    {
        // A detached object becomes a root of the scene it was in. A former root leaves its
        // scene's root list, and a move from one parent to another needs neither step because
        // ownScene is already null.
        if (Transform.Parent is null)
        {
            ownScene = oldScene;
            oldScene?.AddRoot(this);
        }
        else if (ownScene is not null)
        {
            ownScene.RemoveRoot(this);
            ownScene = null;
        }
        RefreshActive();
    }

    /// <summary>Recomputes the hierarchy flag and runs enable/disable callbacks where it changed.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        // Reads the parent's cached flag, so a parent must be refreshed before its children. For
        // example, an object with activeSelf true under an inactive parent gets false, and so does
        // a root whose scene is null or not live.
        var now = activeSelf && !IsDestroyed && (parent is not null ? parent.GameObject.ActiveInHierarchy : ownScene is { IsLive: true });
        // Stopping here also skips the children, whose result depends on this object only through
        // the unchanged flag.
        if (now == ActiveInHierarchy) return;
        // Set before the callbacks, so a component added by one of them sees the new state in
        // OnAdded and is activated there, although it is missing from the copy.
        ActiveInHierarchy = now;
        if (!now) World.Routines.StopAllOn(this);
        // Callbacks may add or remove components and children, so each walk goes over a copy; the copies
        // are rented, as pooled objects are switched on and off while the game runs.
        var count = components.Count;
        // The rented array may be longer than asked for, so the loop is bounded by count and not
        // by its length.
        var copy = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (now) World.Lifecycle.OnActivated(copy[i]);
                else World.Lifecycle.OnDeactivated(copy[i]);
            }
        }
        finally
        {
            // Callbacks can throw when the world's ThrowOnCallbackErrors is set, hence the
            // finally. Clearing keeps the shared pool from holding on to components.
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = children[i];
        try
        {
            // Each child works out its flag from its parent at that moment, so one that a callback
            // has moved elsewhere still gets the right state.
            for (var i = 0; i < count; i++) copy[i].GameObject.RefreshActive();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>
    /// Drops the flag alone: no disable callbacks, no stopped routines and no walk over the
    /// children. A later RefreshActive that also gets false does nothing.
    /// </summary>
    internal void ForceInactive() => ActiveInHierarchy = false;
}
