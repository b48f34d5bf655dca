/*
 * Builds a world holding only map 1 and a player rig, and steps it by hand. Load prepares the
 * shared content library once, loads the scene, adds the rig, unlocks movement and lets the player
 * settle. After that each step goes through Frame, which writes input and advances the world by
 * one fixed frame; Idle and Replay are loops over it.
 */
using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Maps;

/// <summary>Map 1 loaded headless with the player rig at its start, driven frame by frame.</summary>
internal sealed class Map1Course
{
    public const string SceneName = "MAP1DorurBaby";
    public static readonly Vector3 StartPosition = new(0f, 10f, -4f);

    /// <summary>
    /// Built on first use and shared by later loads. The layer and animator tables are pointed at
    /// the content root before the library that relies on them is created.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Library = new(() =>
    {
        var root = ServiceWorld.ContentRoot;
        Layers.Configure(root);
        AnimatorControllers.Configure(root);
        var registry = new ComponentRegistry();
        registry.Register(GameAssembly.Assembly);
        return new ContentLibrary(root, new ContentOptions { Components = registry, LayerResolver = Layers.Resolver });
    });

    private Map1Course(World world, GameObject rig)
    {
        World = world;
        Move = rig.GetComponentInChildren<RK_PlayerMoveController>()!;
        Controller = rig.GetComponentInChildren<RK_PlayerController>()!;
    }

    public World World { get; }

    public RK_PlayerMoveController Move { get; }

    public RK_PlayerController Controller { get; }

    public Vector3 Position => Move.Transform.Position;

    public static Map1Course Load()
    {
        var library = Library.Value;
        // In-memory preferences give each course its own empty save, so nothing carries over
        // between tests.
        var world = new World(0) { Preferences = PreferenceStore.InMemory() };
        world.Scenes.SetBuildList([library.DefineScene(SceneName)]);
        world.Scenes.LoadScene(0);
        var rig = library.Instantiate("prefabs/player/PlayerRig", StartPosition, Quaternion.Identity)!;
        var manager = RK_GameManager.Instance;
        // The rig is placed by hand here, so the flags that let the player move and the camera
        // follow are set by hand too.
        manager.playerAbleToMove = true;
        manager.playerCamAbleToTrack = true;
        var course = new Map1Course(world, rig);
        // Ten frames without input pass before the caller gets the course, so they already count
        // in the world's FrameCount.
        course.Idle(10);
        return course;
    }

    public Transform Find(string name) => FindIn(World.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.Transform), name)
        ?? throw new InvalidOperationException($"no object named {name} in {SceneName}");

    /// <summary>
    /// Searches depth first: an object's whole subtree comes before its next sibling, and the first
    /// match wins when names repeat.
    /// </summary>
    private static Transform? FindIn(IEnumerable<Transform> roots, string name)
    {
        foreach (var t in roots)
        {
            if (t.GameObject.Name == name) return t;
            if (FindIn(t.Children, name) is { } found) return found;
        }
        return null;
    }

    public void Frame(Action<InputState>? write = null)
    {
        // Input has to be written between BeginFrame and EndFrame, and before the step that reads
        // it.
        World.Input.BeginFrame();
        write?.Invoke(World.Input);
        World.Input.EndFrame();
        World.Step(GameWorldFixture.FrameSeconds);
    }

    public void Idle(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Plays a script, each event before its frame as the game's loop numbers them.</summary>
    public void Replay(IReadOnlyList<InputEvent> script, int untilFrame, Action? afterFrame = null)
    {
        var source = new ScriptedInputSource(script);
        // The limit is an absolute frame number, not a number of frames to play; if the clock is
        // already there, nothing runs.
        while (World.Clock.FrameCount < untilFrame)
        {
            // Events belong to the frame about to be stepped: with FrameCount at 10, the source is
            // polled for frame 11.
            var frame = World.Clock.FrameCount + 1;
            Frame(s => source.Poll(s, frame));
            afterFrame?.Invoke();
        }
    }
}
