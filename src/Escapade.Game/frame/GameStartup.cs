using System.Text.Json.Nodes;
using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Escapade.Engine.UI;
using Escapade.Game.Audio;
using Escapade.Game.Player;
using Escapade.Game.Services;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Frame;

/// <summary>
/// The one way a game world is built: the executable, the tests and the benchmarks all come
/// through here. Start-up goes content first (<see cref="LoadContent"/>), then the world
/// (<see cref="CreateWorld"/>) with everything the host hands it; a scene is loaded after. The
/// order the engine systems run in each frame is not set by who touches them first but by
/// <see cref="WorldSystemOrder"/>, the one table of it.
/// </summary>
public static class GameStartup
{
    /// <summary>
    /// Runs, on another thread, the code the first frame would otherwise wait for on its first use:
    /// the ad settings' serializer. For a start in a window, begun while the window opens.
    /// </summary>
    public static Task WarmUpAside() => Task.Run(API.Ads.AdsRemoteSetting.WarmUp);

    /// <summary>Reads a content folder's layers, animators and build list; problems are listed, not thrown.</summary>
    public static GameContent LoadContent(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var layerProblems = Layers.Configure(root);
        AnimatorControllers.Configure(root);
        var registry = new ComponentRegistry();
        registry.Register(GameAssembly.Assembly);
        var library = new ContentLibrary(root, new ContentOptions { Components = registry, LayerResolver = Layers.Resolver });
        var build = library.LoadBuildList();
        return new GameContent(root, library, build.Scenes, layerProblems, build.Problems, AnimatorControllerLoader.CheckAll(root));
    }

    /// <summary>A fresh world on this content, made current, with its services wired and no scene loaded yet.</summary>
    public static World CreateWorld(GameContent content, StartupServices? services = null)
    {
        services ??= new StartupServices();
        var world = new World(services.Seed) { ThrowOnCallbackErrors = services.ThrowOnCallbackErrors };
        if (services.Preferences is not null) world.Preferences = services.Preferences;
        world.Scenes.SetBuildList(content.Scenes);
        GameResources.Loader = name => content.Library.LoadPrefab(GameResources.Folder + name);

        // Made off the main thread; a sound asked for before it is ready is made (or waited for) then.
        SoundBank.RenderInBackground();
        SpriteLibrary.PaintAhead();
        AudioSystem.Configure(world, services.Audio ?? new SilentAudioBackend());
        StartupTimeline.Mark("audio device open");
        UiSounds.Play = GameSounds.PlayInterface;
        DesktopControls.KeyboardTaken = KeyboardScreens.AnyOpen;
        GameSettings.DisplayChanged = services.DisplayChanged;
        GameSettings.Apply(world);
        ConnectCamerasToPhysics();

        if (services.Services is not null) GameServices.Configure(services.Services);
        else GameServices.Configure(content.Root, services.DataFolder, services.RemoteConfig);
        GameServices.WaitForOutsideAnswers = services.WaitForOutsideAnswers;
        if (services.DataFolder is not null) GamepadMappings.UserFile = Path.Combine(services.DataFolder, GamepadMappings.FileName);
        if (services.Device is not null) DeviceServices.Current = services.Device;
        if (services.CursorCapture is not null) DesktopControls.CursorCaptureChanged = services.CursorCapture;
        BootOptions.QuickStart = services.QuickStart;
        RegisterStateSections();
        return world;
    }

    /// <summary>The follow camera pulls in before solid walls; the player's own capsule, the bots and triggers never stop it.</summary>
    private static void ConnectCamerasToPhysics()
    {
        var mask = Physics.DefaultRaycastLayers & ~Layers.GetMask("Player", "Bot");
        SceneQueries.SphereCast = (origin, radius, direction, max) =>
            Physics.SphereCast(origin, radius, direction, out var hit, max, mask, QueryTriggers.Ignore) ? hit.Distance : null;
        SceneQueries.Raycast = (origin, direction, max) =>
            Physics.Raycast(origin, direction, out var hit, max, mask, QueryTriggers.Ignore) ? hit.Distance : null;
    }

    /// <summary>What --dump-state writes beside the frame and scenes.</summary>
    private static void RegisterStateSections()
    {
        StateDump.Register("texts", world => new JsonArray([.. world.FindObjectsOfType<Text>()
            .Where(t => t.IsActiveAndEnabled && t.text.Length > 0)
            .Select(t => (JsonNode?)RichText.Strip(t.text))]));
        PlayerStateSection.Register();
        Maps.RunStateSection.Register();
        Actors.BotStateSection.Register();
        GameStateSections.Register();
    }
}
