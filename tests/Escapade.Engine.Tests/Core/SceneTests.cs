/*
 * Checks loading, unloading and preloading of scenes, and the copying of object trees. WorldWith
 * registers scenes that each build a root with a Marker and one child, so object names and Marker
 * counts reveal what is loaded. LoadScene called between frames takes effect before it returns,
 * whereas the async loads here are driven by Step. Marker.Awakened is static and outlives a single
 * test, so tests that count with it reset it first.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Core;

public sealed class SceneTests
{
    private const float Frame = 1f / 60f;

    private sealed class Marker : Component
    {
        public static int Awakened { get; set; }
        public GameObject? Buddy;
        public List<Transform> Targets = [];
        protected internal override void Awake() => Awakened++;
    }

    private static World WorldWith(params string[] names)
    {
        var world = new World { ThrowOnCallbackErrors = true };
        // A name's position becomes its build index, so LoadScene(1) on Start, Main, Map picks
        // Main. The lambda is only stored here, and its objects appear when the scene is read.
        world.Scenes.SetBuildList(names.Select(n => new SceneDefinition(n, scene =>
        {
            var root = scene.CreateGameObject(n + "Root");
            root.AddComponent<Marker>();
            scene.CreateGameObject(n + "Child", root.Transform);
        })));
        return world;
    }

    [Fact]
    public void Single_load_replaces_everything_but_kept_objects()
    {
        var world = WorldWith("Start", "Main", "Map");
        world.Scenes.LoadScene("Start");
        var kept = new GameObject("Services");
        // Both objects are created the same way in the same scene. This call is the only
        // difference between the one that survives the load and the one that does not.
        EngineObject.DontDestroyOnLoad(kept);
        var lost = new GameObject("Temp");
        world.Scenes.LoadScene(1);
        Assert.True(lost == null);
        Assert.False(kept == null);
        Assert.Equal("Main", world.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Services"));
        Assert.NotNull(GameObject.Find("MainRoot/MainChild"));
        Assert.Null(GameObject.Find("StartRoot"));
    }

    [Fact]
    public void Additive_loads_stack_and_unload_removes_one()
    {
        var world = WorldWith("Main", "Map");
        world.Scenes.LoadScene("Main");
        world.Scenes.LoadScene("Map", LoadSceneMode.Additive);
        Assert.Equal(["Main", "Map"], world.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(2, world.FindObjectsOfType<Marker>().Count);
        var map = world.Scenes.GetSceneByName("Map")!;
        // New objects join the active scene, so Map has to be made active before the spawned
        // object is created. An additive load alone is not relied on for that.
        Assert.True(world.Scenes.SetActiveScene(map));
        Assert.Equal("Map", new GameObject("spawned").Scene!.Name);
        world.Scenes.UnloadSceneAsync(map);
        Assert.Single(world.Scenes.LoadedScenes);
        // The unloaded scene was the active one, so the role must pass back to the scene that
        // remains.
        Assert.Equal("Main", world.Scenes.ActiveScene.Name);
        Assert.Single(world.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void Async_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        var world = WorldWith("Start", "Main");
        world.Scenes.LoadScene("Start");
        // Loading Start has already woken one Marker, so the count is cleared only after it.
        Marker.Awakened = 0;
        var op = world.Scenes.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        // Several frames, not one, show that the load is being held and is not merely slow.
        for (var i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, Marker.Awakened);
        Assert.Equal("Start", world.Scenes.ActiveScene.Name);
        var completed = 0;
        // Subscribed before activation is allowed, or the event could be missed. Adding up instead
        // of setting a flag would expose a second raise as 2.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        world.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(1, Marker.Awakened);
        Assert.Equal("Main", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_preloaded_scene_is_read_behind_a_held_load_and_the_next_additive_load_only_lets_it_in()
    {
        // Counts how often each scene's builder runs, which tells reading a scene apart from
        // letting it in.
        var reads = new Dictionary<string, int>();
        var world = new World { ThrowOnCallbackErrors = true };
        world.Scenes.SetBuildList(new[] { "Start", "Main", "Map" }.Select(n => new SceneDefinition(n, scene =>
        {
            reads[n] = reads.GetValueOrDefault(n) + 1;
            scene.CreateGameObject(n + "Root").AddComponent<Marker>();
        })));
        world.Scenes.LoadScene("Start");
        Marker.Awakened = 0;
        var main = world.Scenes.LoadSceneAsync("Main");
        main.AllowSceneActivation = false;
        world.Scenes.PreloadScene(2);
        world.Step(Frame);
        // The builder has run once, yet no Marker is awake and the scene cannot be found by name:
        // it is read but not loaded. GetValueOrDefault turns a scene that was not read into a
        // plain 0 instead of an exception.
        Assert.Equal(1, reads.GetValueOrDefault("Map"));
        Assert.Equal(0, Marker.Awakened);
        Assert.Null(world.Scenes.GetSceneByName("Map"));

        // The main scene's single load leaves the map read ahead alone; the map's own load takes it.
        main.AllowSceneActivation = true;
        world.Step(Frame);
        var map = world.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        world.Step(Frame);

        Assert.True(map.IsDone);
        Assert.Equal(1, reads["Map"]);
        Assert.Equal(["Main", "Map"], world.Scenes.LoadedScenes.Select(s => s.Name));
        // One Marker from Main and one from Map. The preloaded objects wake only when their own
        // load lets them in.
        Assert.Equal(2, Marker.Awakened);
        Assert.NotNull(GameObject.Find("MapRoot"));
        // Taken once: a later load reads the file again.
        world.Scenes.UnloadSceneAsync(world.Scenes.GetSceneByName("Map")!);
        world.Scenes.LoadScene(2, LoadSceneMode.Additive);
        Assert.Equal(2, reads["Map"]);
    }

    [Fact]
    public void Loads_asked_for_in_a_frame_happen_at_its_end_and_reload_uses_the_name()
    {
        var world = WorldWith("Main");
        world.Scenes.LoadScene("Main");
        // The reloaded root has the same name as the old one, so this reference is kept to prove
        // that the old object itself is gone.
        var first = GameObject.Find("MainRoot");
        var asker = new GameObject("asker").AddComponent<ReloadOnUpdate>();
        world.Step(Frame);
        Assert.True(asker.SawOldSceneStill);
        Assert.True(first == null);
        Assert.NotNull(GameObject.Find("MainRoot"));
    }

    private sealed class ReloadOnUpdate : Component
    {
        public bool SawOldSceneStill { get; private set; }
        protected internal override void Update()
        {
            // Once the flag is set, later updates return here, so the component does not ask for
            // another reload every frame.
            if (SawOldSceneStill) return;
            World.Scenes.ReloadActiveScene();
            SawOldSceneStill = GameObject.Find("MainRoot") != null;
        }
    }

    [Fact]
    public void Instantiate_copies_fields_and_points_inner_references_at_the_copy()
    {
        _ = new World { ThrowOnCallbackErrors = true };
        var outside = new GameObject("outside");
        var template = new GameObject("Bot");
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(template.Transform);
        var marker = template.AddComponent<Marker>();
        marker.Buddy = outside;
        // One target lies inside the template and one outside. The copy must point to its own
        // Hand, while a reference that leaves the tree, like Buddy, has to stay as it is.
        marker.Targets = [hand.Transform, outside.Transform];
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);

        // The position is meant in world space. The parent sits at y = 10, so the copy needs a
        // local y of -8 to end up at y = 2.
        var clone = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        var copy = clone.GetComponent<Marker>()!;
        Assert.NotSame(marker, copy);
        Assert.Same(outside, copy.Buddy);
        Assert.Equal("Hand", copy.Targets[0].Name);
        Assert.NotSame(hand.Transform, copy.Targets[0]);
        Assert.Same(clone.Transform.GetChild(0), copy.Targets[0]);
        // The list must be a new one as well. If it were shared, changing the copy's targets would
        // also change the template's.
        Assert.NotSame(marker.Targets, copy.Targets);
        LifecycleTests.AssertNear(new Vector3(1, 2, 3), clone.Transform.Position);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.True(copy.IsActiveAndEnabled);
    }
}
