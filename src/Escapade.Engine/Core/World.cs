using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;

namespace Escapade.Engine.Core;

/// <summary>
/// Everything of one running game: scenes, clock, routines, tweens and engine systems. There is one
/// world at a time per thread; making a new one (each test does) replaces the current one and,
/// with it, every game static kept in a <see cref="WorldLocal{T}"/>. <see cref="Step"/> is the
/// frame; the engine systems within it run in the order of <see cref="WorldSystemOrder"/>. The
/// host builds a world through its start-up (the game's one), never piece by piece.
/// </summary>
public sealed class World
{
    // Per thread, so engine tests can run side by side; the game itself runs on one thread.
    [ThreadStatic] private static World? current;
    private readonly List<IWorldSystem> systems = [];

    // What the phases of a frame walk: a copy, so a system added mid-phase joins from the next phase.
    private IWorldSystem[] stepped = [];
    private readonly List<(EngineObject Target, float Due)> delayedDestroys = [];
    private readonly List<EngineObject> destroyQueue = [];

    public World(int seed = 0)
    {
        current = this;
        Clock = new Clock();
        Random = new Rng(seed);
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(this);
        AddSystem(Tweens);
        Motion = new MotionInterpolation(Clock);
    }

    /// <summary>The world game code runs in.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created.");

    public static bool HasCurrent => current is not null;

    /// <summary>The values of the world-local statics, kept here so they go with the world.</summary>
    internal WorldLocalSlots Locals { get; } = new();

    public Clock Clock { get; }
    public Rng Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenManager Tweens { get; }
    public MotionInterpolation Motion { get; }

    /// <summary>Device state for this frame, written by the host's input sources before each step.</summary>
    public InputState Input { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>The player's saved values; the host puts the file store here, tests keep the in-memory one.</summary>
    public PreferenceStore Preferences
    {
        get => preferences ??= PreferenceStore.InMemory();
        set => preferences = value;
    }

    private PreferenceStore? preferences;

    /// <summary>Tests set this so a failing callback fails the test instead of only logging.</summary>
    public bool ThrowOnCallbackErrors { get; set; }

    /// <summary>True from the start of <see cref="Step"/> to its end.</summary>
    public bool InFrame { get; private set; }

    public bool IsApplicationPaused { get; private set; }

    /// <summary>The engine systems in the order they run.</summary>
    public IReadOnlyList<IWorldSystem> Systems => systems;

    /// <summary>Adds an engine system in its place of <see cref="WorldSystemOrder"/>, not in the order systems are first used.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        var rank = WorldSystemOrder.RankOf(system);
        var at = systems.Count;
        while (at > 0 && WorldSystemOrder.RankOf(systems[at - 1]) > rank) at--;
        systems.Insert(at, system);
        stepped = [.. systems];
        return system;
    }

    // A plain loop: systems are looked up every frame, and LINQ would allocate each time.
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T system) return system;
        }
        return null;
    }

    /// <summary>Runs one frame in the engine's fixed order; the engine systems in each phase go by <see cref="WorldSystemOrder"/>.</summary>
    public void Step(float deltaTime, Action? draw = null)
    {
        current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(deltaTime);
            Lifecycle.FlushStarts();
            var steps = 0;
            while (Clock.TryTakeStep(steps))
            {
                steps++;
                Clock.InFixedStep = true;
                Motion.BeforeStep();
                try
                {
                    Lifecycle.RunFixedUpdate();
                    foreach (var system in stepped)
                    {
                        if (system is IPhysicsStepSystem p) p.PhysicsStep(Clock.FixedDeltaTime);
                    }
                    Routines.ResumeAfterFixedStep();
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
                Lifecycle.FlushStarts();
            }
            Motion.AfterSteps(steps);
            Lifecycle.FlushStarts();
            Lifecycle.RunUpdate();
            Routines.ResumeFrame();
            DelayedCalls.Fire();
            foreach (var system in stepped)
            {
                if (system is IFrameSystem f) f.FrameUpdate();
            }
            Lifecycle.RunLateUpdate();
            foreach (var system in stepped)
            {
                if (system is ILateFrameSystem l) l.LateFrameUpdate();
            }
            if (draw is not null) Draw(draw);
            Routines.ResumeEndOfFrame();
            EndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    // Drawing sees objects moved in physics steps between their last two steps; game code never does.
    private void Draw(Action draw)
    {
        Motion.BeginDraw();
        try
        {
            draw();
        }
        finally
        {
            Motion.EndDraw();
        }
    }

    private void EndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Clock.FrameTime;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due > now) continue;
                destroyQueue.Add(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy callbacks may destroy more; those go in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Scenes.ProcessPending();
        Lifecycle.Compact();
    }

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.FrameTime + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        if (InFrame) destroyQueue.Add(target);
        else DestroyNow(target);
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        target.IsDestroyPending = true;
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c, detach: true);
                break;
        }
        Lifecycle.Compact();
    }

    private void DestroyObject(GameObject go)
    {
        // Disable callbacks for the whole subtree first, then destroy callbacks children-first.
        if (go.ActiveInHierarchy) DisableTree(go);
        DestroyTree(go);
        var scene = go.Scene;
        go.Transform.DetachForDestroy();
        scene?.RemoveRoot(go);
        go.SetOwnScene(null);
    }

    private void DisableTree(GameObject go)
    {
        Routines.StopAllOn(go);
        foreach (var c in go.Components.ToArray()) Lifecycle.OnDeactivated(c);
        foreach (var child in go.Transform.Children.ToArray()) DisableTree(child.GameObject);
        go.ForceInactive();
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.Components.ToArray()) Lifecycle.DestroyComponent(c, detach: false);
        go.IsDestroyPending = true;
        go.IsDestroyed = true;
    }

    /// <summary>Tells every active component the app was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        foreach (var c in FindObjectsOfType<Component>())
        {
            Lifecycle.Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
        }
    }

    /// <summary>All live components of a type across the loaded scenes, in scene and hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllLive())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.IsDestroyPending) root.CollectInChildren(list, includeInactive);
            }
        }
        return list.FindAll(static x => x is not EngineObject { IsDestroyPending: true });
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Copies a template (a scene object or a prefab) with its children and components.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = ObjectCloner.Clone(template);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        ObjectCloner.Place(clone, parent, Scenes.ActiveScene, worldPositionStays: true);
        return clone;
    }

    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var clone = ObjectCloner.Clone(template);
        if (parent is null || !worldPositionStays)
        {
            clone.Transform.LocalPosition = template.Transform.LocalPosition;
            clone.Transform.LocalRotation = template.Transform.LocalRotation;
        }
        else
        {
            clone.Transform.Position = template.Transform.Position;
            clone.Transform.Rotation = template.Transform.Rotation;
        }
        ObjectCloner.Place(clone, parent, Scenes.ActiveScene, worldPositionStays);
        return clone;
    }
}
