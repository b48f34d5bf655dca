using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Player.Playground;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Player;

/// <summary>The practice course loaded headless, with input written frame by frame as a player would.</summary>
internal sealed class Playground
{
    private static readonly Lazy<GameContent> Content = new(() => GameStartup.LoadContent(ServiceWorld.ContentRoot));

    private Playground(World world)
    {
        World = world;
        Controller = Find<RK_PlayerController>();
        Move = Find<RK_PlayerMoveController>();
        Camera = Find<RK_CameraController>();
        Input = Find<RK_UserInput>();
    }

    public World World { get; }

    public RK_PlayerController Controller { get; }

    public RK_PlayerMoveController Move { get; }

    public RK_CameraController Camera { get; }

    public RK_UserInput Input { get; }

    public Transform Player => Move.Transform;

    public Vector3 Position => Player.Position;

    public static Playground Load(StartupServices? services = null)
    {
        var world = GameStartup.CreateWorld(Content.Value, services);
        world.Scenes.LoadScene("playground");
        var playground = new Playground(world);
        playground.Idle(10);
        return playground;
    }

    /// <summary>A prefab's template, for copies made by a test.</summary>
    public static GameObject Prefab(string path) => Content.Value.Library.LoadPrefab(path)!;

    public T Find<T>() where T : Component =>
        World.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

    /// <summary>Puts the player somewhere, standing, facing +z, and lets it settle.</summary>
    public void PlaceAt(Vector3 position)
    {
        Move.Teleport(position);
        Move.rotationPlayer!.LocalRotation = Quaternion.Identity;
        Idle(20);
    }

    /// <summary>One frame with the given input written before it runs.</summary>
    public void Frame(Action<InputState>? write = null)
    {
        World.Input.BeginFrame();
        write?.Invoke(World.Input);
        World.Input.EndFrame();
        World.Step(GameWorldFixture.FrameSeconds);
    }

    /// <summary>Plays an input script, each event before its frame as the game's loop numbers them.</summary>
    public void Replay(IReadOnlyList<InputEvent> script, int untilFrame, Action? afterFrame = null)
    {
        var source = new ScriptedInputSource(script);
        while (World.Clock.FrameCount < untilFrame)
        {
            var frame = World.Clock.FrameCount + 1;
            Frame(s => source.Poll(s, frame));
            afterFrame?.Invoke();
        }
    }

    public void Idle(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    public void HoldKey(Key key, int frames)
    {
        for (var i = 0; i < frames; i++) Frame(s => s.SetKey(key, true));
        Frame(s => s.SetKey(key, false));
    }

    public void Press(Key key)
    {
        Frame(s => s.SetKey(key, true));
        Frame(s => s.SetKey(key, false));
    }

    /// <summary>A click at a window pixel: down one frame, up the next.</summary>
    public void Click(Vector2 pixel)
    {
        Frame(s => s.SetPointer(0, pixel, true));
        Frame(s => s.SetPointer(0, pixel, false));
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public PlaygroundPickup Pickup(string name) =>
        World.Scenes.ActiveScene.GetRootGameObjects().First(g => g.Name == name).GetComponent<PlaygroundPickup>()!;
}
