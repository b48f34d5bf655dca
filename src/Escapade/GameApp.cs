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
using Escapade.Game;
using Escapade.Game.Audio;
using Escapade.Game.Player;
using Escapade.Game.Services;

namespace Escapade;

/// <summary>Starts the game from the command line: content, saves, log, world, then a host.</summary>
internal static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public const string PreferencesFileName = "prefs.db";

    public static int Run(IReadOnlyList<string> args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"escapade: {error}");
            Console.Error.WriteLine("Run 'escapade --help' to list the options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        Log.Enabled = !options.NoLog;
        var contentRoot = Path.GetFullPath(options.ContentDir ?? DefaultContentRoot());
        var layerProblems = Layers.Configure(contentRoot);
        AnimatorControllers.Configure(contentRoot);
        var content = new ContentOptions { Components = GameComponents(), LayerResolver = Layers.Resolver };
        if (options.CheckContent) return CheckContent(contentRoot, content, layerProblems);

        IReadOnlyList<InputEvent>? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = InputScript.Load(options.InputFile);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"escapade: {e.Message}");
                return ExitUsage;
            }
        }
        if (!options.Headless && !DisplayCheck.TryFind(out var displayProblem))
        {
            Console.Error.WriteLine($"escapade: {displayProblem}");
            return ExitFailure;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        var writable = DataFolder.Ensure(dataDir);
        RaylibHost.ScreenshotFolder = Path.Combine(dataDir, "screenshots");
        using var logFile = writable && !options.NoLog ? RollingLogFile.Attach(dataDir) : null;
        if (!writable) Log.Warning("Saves will not be kept this run: the data folder cannot be written.");
        using var preferences = writable ? PreferenceStore.Open(Path.Combine(dataDir, PreferencesFileName)) : PreferenceStore.InMemory();

        var library = new ContentLibrary(contentRoot, content);
        var build = library.LoadBuildList();
        if (layerProblems.Count + build.Problems.Count > 0) return RefuseToStart(contentRoot, [.. layerProblems, .. build.Problems]);

        var world = new World(options.Seed) { Preferences = preferences };
        if (options.Map is { } map && !StartOnMap(preferences, map)) return ExitUsage;
        ConnectCamerasToPhysics();
        world.Scenes.SetBuildList(build.Scenes);
        var sceneIndex = options.Scene is null ? 0 : world.Scenes.BuildIndexOf(options.Scene);
        if (sceneIndex < 0 || sceneIndex >= world.Scenes.SceneCountInBuild)
        {
            var names = string.Join(", ", world.Scenes.BuildList.Select(s => s.Name));
            Console.Error.WriteLine(options.Scene is null
                ? "escapade: the build list has no scenes."
                : $"escapade: unknown scene '{options.Scene}' (the build list has: {names})");
            return ExitUsage;
        }
        GamepadMappings.UserFile = Path.Combine(dataDir, GamepadMappings.FileName);
        // A headless run never opens a browser; it only notes the request.
        if (options.Headless) DeviceServices.Current = DeviceServices.LogOnly;
        SoundBank.RenderAll();
        using var audio = AudioSystem.Configure(world, options.Headless ? new SilentAudioBackend() : RaylibAudioBackend.TryCreate());
        UiSounds.Play = name => Sounds.PlayOneShot(name);
        StateSections.Register();
        GameServices.Configure(contentRoot, writable ? dataDir : null, options.RemoteConfig);
        // Headless runs wait for outside answers (within their timeouts) so they repeat exactly.
        GameServices.WaitForOutsideAnswers = options.Headless;
        GameStateSections.Register();
        Log.Info($"Escapade starting: scene {world.Scenes.BuildList[sceneIndex].Name}, seed {options.Seed}, data in {dataDir}");
        world.Scenes.LoadScene(sceneIndex);

        var loop = new GameLoop(world);
        if (script is not null) loop.AddSource(new ScriptedInputSource(script));
        using var recording = options.RecordFile is null ? null : OpenRecording(options.RecordFile);
        if (recording is not null) loop.Recorder = new InputRecorder(recording);

        var host = new HostOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotFile };
        var exitCode = ExitOk;
        if (options.Headless)
        {
            if (options.ScreenshotFile is not null) Log.Warning("--screenshot needs a window; no screenshot is taken in a headless run.");
            HeadlessHost.Run(loop, host);
        }
        else
        {
            DesktopControls.CursorCaptureChanged = RaylibHost.SetCursorCaptured;
            exitCode = RaylibHost.Run(loop, host);
        }
        loop.Recorder?.Dispose();
        if (options.DumpStateFile is not null) StateDump.Write(world, options.DumpStateFile);
        preferences.Save();
        Log.Info($"Escapade stopped after {loop.FramesRun} frames.");
        return exitCode;
    }

    /// <summary>Saves map <paramref name="map"/> at order 0, so the game starts there from its start.</summary>
    private static bool StartOnMap(PreferenceStore preferences, int map)
    {
        if (!Game.Maps.MapTable.IsMapId(map))
        {
            Console.Error.WriteLine($"escapade: option --map needs a map id from 0 to {Game.Maps.MapTable.MapCount - 1}, not '{map}'");
            return false;
        }
        preferences.SetInt(Game.Frame.RK_ConstName.idMap, map);
        preferences.SetInt(Game.Frame.RK_ConstName.IdOrder, 0);
        return true;
    }

    /// <summary>The follow camera pulls in before solid walls; the player's own capsule and triggers never stop it.</summary>
    private static void ConnectCamerasToPhysics()
    {
        var mask = Physics.DefaultRaycastLayers & ~Layers.GetMask("Player");
        SceneQueries.SphereCast = (origin, radius, direction, max) =>
            Physics.SphereCast(origin, radius, direction, out var hit, max, mask, QueryTriggers.Ignore) ? hit.Distance : null;
        SceneQueries.Raycast = (origin, direction, max) =>
            Physics.Raycast(origin, direction, out var hit, max, mask, QueryTriggers.Ignore) ? hit.Distance : null;
    }

    private static ComponentRegistry GameComponents()
    {
        var registry = new ComponentRegistry();
        registry.Register(GameAssembly.Assembly);
        return registry;
    }

    private static int RefuseToStart(string contentRoot, IReadOnlyList<ContentProblem> problems)
    {
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"escapade: the game cannot start: its content in {contentRoot} has {problems.Count} problem(s).");
        return ExitFailure;
    }

    private static int CheckContent(string root, ContentOptions options, IReadOnlyList<ContentProblem> layerProblems)
    {
        var problems = layerProblems.Concat(ContentValidator.CheckAll(root, options)).Concat(AnimatorControllerLoader.CheckAll(root))
            .Concat(Game.Maps.MapLint.CheckAll(new ContentLibrary(root, options))).ToList();
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"content: {problems.Count} problem(s) in {root}");
            return ExitFailure;
        }
        Console.WriteLine($"content: ok ({root})");
        return ExitOk;
    }

    /// <summary>Content ships next to the program; a source checkout also finds it by walking up.</summary>
    private static string DefaultContentRoot()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(shipped, "build.json"))) return shipped;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
        }
        return shipped;
    }

    private static StreamWriter? OpenRecording(string path)
    {
        try
        {
            return new StreamWriter(path) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the input recording {path}: {e.Message}");
            return null;
        }
    }
}
