using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Services;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// The game as the program starts it, headless: the start scene, then the main scene and the saved
/// map, with input written frame by frame. Frames count as the program's loop counts them, so an
/// input script replays here and with --input alike.
/// </summary>
internal sealed class RunWorld
{
    private static readonly Lazy<ContentLibrary> Library = new(() => Open(ServiceWorld.ContentRoot));
    private static readonly Lazy<GameContent> Startup = new(() => GameStartup.LoadContent(ServiceWorld.ContentRoot));

    /// <summary>The game's content library over a content folder.</summary>
    public static ContentLibrary Open(string root)
    {
        Layers.Configure(root);
        AnimatorControllers.Configure(root);
        var registry = new ComponentRegistry();
        registry.Register(GameAssembly.Assembly);
        return new ContentLibrary(root, new ContentOptions { Components = registry, LayerResolver = Layers.Resolver });
    }

    private RunWorld(World world) => World = world;

    public World World { get; }

    public static ContentLibrary Content => Library.Value;

    public RK_PlayerProcessing Run => RK_PlayerProcessing.Ins!;

    public RK_MapManager Maps => RK_MapManager.Ins!;

    public RK_EnemyManager Enemies => RK_EnemyManager.Ins!;

    public RK_PlayerMoveController Move => Run._playerMoveController!;

    public Vector3 Position => Move.Transform.Position;

    public PreferenceStore Store => World.Preferences;

    /// <summary>
    /// Starts the game on <paramref name="map"/> (when given, at order 0) with the store's saves,
    /// and runs until the player is placed in play view.
    /// </summary>
    public static RunWorld Start(int? map = null, PreferenceStore? store = null, Action<PreferenceStore>? prepare = null, ContentLibrary? content = null)
    {
        // The game's own start-up, so the camera, physics queries and services are as the program has them.
        var world = GameStartup.CreateWorld(Startup.Value, new StartupServices
        {
            Preferences = store ?? PreferenceStore.InMemory(),
            Services = ServiceWorld.Offline(),
            WaitForOutsideAnswers = true,
        });
        if (map is { } id)
        {
            world.Preferences.SetInt(RK_ConstName.idMap, id);
            world.Preferences.SetInt(RK_ConstName.IdOrder, 0);
        }
        prepare?.Invoke(world.Preferences);
        world.Scenes.SetBuildList((content ?? Content).LoadBuildList().Scenes);
        world.Scenes.LoadScene(MapTable.StartSceneIndex);
        var run = new RunWorld(world);
        run.Until(() => RK_PlayerProcessing.Ins is { started: true }, 120);
        // The run processor starts (and registers its triggers) in the frame after its first placement.
        run.Idle(1);
        return run;
    }

    public void Frame(Action<InputState>? write = null)
    {
        World.Input.BeginFrame();
        write?.Invoke(World.Input);
        World.Input.EndFrame();
        World.Step(GameWorldFixture.FrameSeconds);
    }

    public void Idle(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    public void IdleSeconds(float seconds) => Idle((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Frame();
        Assert.True(condition(), $"the condition never held within {maxFrames} frames");
    }

    /// <summary>Plays an input script, each event before its frame, until the frame or the stop condition.</summary>
    public void Replay(IReadOnlyList<InputEvent> script, int untilFrame, Func<bool>? stop = null)
    {
        var source = new ScriptedInputSource(script);
        while (World.Clock.FrameCount < untilFrame && stop?.Invoke() != true)
        {
            var frame = World.Clock.FrameCount + 1;
            Frame(s => source.Poll(s, frame));
        }
    }

    /// <summary>Puts the player somewhere, standing, and lets it settle.</summary>
    public void PlaceAt(Vector3 position, int settleFrames = 10)
    {
        Move.Teleport(position);
        Idle(settleFrames);
    }

    public RK_PointCheckOrder Gate(int order) => Enemies.listTransformOrders[order - 1];

    public T Named<T>(string name) where T : Component =>
        World.Scenes.ActiveScene.GetRootGameObjects().Select(g => FindNamed(g, name)).First(g => g is not null)!.GetComponent<T>()!;

    private static GameObject? FindNamed(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            if (FindNamed(child.GameObject, name) is { } hit) return hit;
        }
        return null;
    }
}
