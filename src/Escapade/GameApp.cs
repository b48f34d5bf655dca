using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;

namespace Escapade;

/// <summary>
/// Starts the game from the command line: options, content, saves and log, then the world through
/// <see cref="GameStartup"/> (the start-up every world shares) and a host. Whatever goes wrong ends
/// with a message and an exit code, never an unhandled exception.
/// </summary>
internal static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public const string PreferencesFileName = "prefs.db";

    public static int Run(IReadOnlyList<string> args)
    {
        TopLevelHandler.WatchOtherThreads();
        return TopLevelHandler.Run(() => RunChecked(args));
    }

    private static int RunChecked(IReadOnlyList<string> args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null) return Usage(error!);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        Log.Enabled = !options.NoLog;
        if (options.CheckContent)
        {
            // From a checkout the source folder is checked: the copy beside the program may be stale.
            var checkedRoot = options.ContentDir ?? ContentLocator.FindSource(AppContext.BaseDirectory) ?? ContentLocator.FindDefault();
            return ContentCheck.Run(GameStartup.LoadContent(checkedRoot));
        }
        StartupTimeline.Begin();
        // The content is read on another thread while the saves and the window open.
        var contentRoot = options.ContentDir ?? ContentLocator.FindDefault();
        var content = Task.Run(() => GameStartup.LoadContent(contentRoot));
        GameStartup.WarmUpAside();

        IReadOnlyList<InputEvent>? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = InputScript.Load(options.InputFile);
            }
            catch (InputScriptException e)
            {
                return Usage(e.Message, listOptions: false);
            }
        }
        foreach (var (option, path) in new[] { ("--dump-state", options.DumpStateFile), ("--screenshot", options.ScreenshotFile) })
        {
            if (path is not null && OutputFiles.Problem(option, path) is { } problem) return Usage(problem, listOptions: false);
        }
        if (!options.Headless && !DisplayCheck.TryFind(out var displayProblem))
        {
            Console.Error.WriteLine($"escapade: {displayProblem}");
            return ExitFailure;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        var writable = DataFolder.Ensure(dataDir);
        using var logFile = writable && !options.NoLog ? RollingLogFile.Attach(dataDir) : null;
        // Errors from here on reach the log file too, before it closes.
        try
        {
            return Play(options, content, script, dataDir, writable);
        }
        catch (Exception e)
        {
            return TopLevelHandler.Report(e);
        }
    }

    private static int Play(CommandLine options, Task<GameContent> reading, IReadOnlyList<InputEvent>? script, string dataDir, bool writable)
    {
        if (!writable) Log.Warning("Saves will not be kept this run: the data folder cannot be written.");
        // A saves file in a read-only folder is still opened, for reading, so the progress shows.
        var preferencesPath = Path.Combine(dataDir, PreferencesFileName);
        if (options.Map is { } map && !Game.Maps.MapTable.IsMapId(map))
        {
            Console.Error.WriteLine($"escapade: option --map needs a map id from 0 to {Game.Maps.MapTable.MapCount - 1}, not '{map}'");
            return ExitUsage;
        }
        // The saves open on another thread while the window opens with the default display settings.
        var opening = Task.Run(() =>
        {
            var store = writable || File.Exists(preferencesPath) ? PreferenceStore.Open(preferencesPath) : PreferenceStore.InMemory();
            StartupTimeline.Mark("saves opened");
            return store;
        });
        var host = new HostOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotFolder = Path.Combine(dataDir, "screenshots"),
        };
        // So does the sound device: on some machines finding one (or finding none) takes a while.
        var soundDevice = options.Headless ? Task.FromResult<IAudioBackend>(new SilentAudioBackend()) : Task.Run(RaylibAudioBackend.TryCreate);
        var opened = options.Headless ? null : RaylibHost.Open(() => opening.GetAwaiter().GetResult(), host);
        using var window = opened;
        using var preferences = opening.GetAwaiter().GetResult();
        if (!options.Headless && window is null) return ExitFailure;
        if (options.Map is { } start) StartOnMap(preferences, start);
        var content = reading.GetAwaiter().GetResult();
        StartupTimeline.Mark("content read");
        if (content.Problems.Count > 0) return RefuseToStart(content.Root, content.Problems);

        var world = GameStartup.CreateWorld(content, new StartupServices
        {
            Seed = options.Seed,
            Preferences = preferences,
            // A map asked for by number starts in play at once, so scripted input lines up with it.
            QuickStart = options.Map is not null,
            Audio = soundDevice.GetAwaiter().GetResult(),
            DataFolder = writable ? dataDir : null,
            RemoteConfig = options.RemoteConfig,
            // Headless runs wait for outside answers (within their timeouts) so they repeat exactly.
            WaitForOutsideAnswers = options.Headless,
            // A headless run never opens a browser; it only notes the request.
            Device = options.Headless ? DeviceServices.LogOnly : null,
            CursorCapture = options.Headless ? null : RaylibHost.SetCursorCaptured,
            DisplayChanged = options.Headless ? null : RaylibHost.ApplyDisplay,
        });
        using var audio = AudioSystem.Of(world);
        StartupTimeline.Mark("world built");
        var sceneIndex = options.Scene is null ? 0 : world.Scenes.BuildIndexOf(options.Scene);
        if (sceneIndex < 0 || sceneIndex >= world.Scenes.SceneCountInBuild)
        {
            var names = string.Join(", ", world.Scenes.BuildList.Select(s => s.Name));
            return Usage(options.Scene is null ? "the build list has no scenes." : $"unknown scene '{options.Scene}' (the build list has: {names})", listOptions: false);
        }
        Log.Info($"Escapade starting: scene {world.Scenes.BuildList[sceneIndex].Name}, seed {options.Seed}, data in {dataDir}");
        world.Scenes.LoadScene(sceneIndex);

        var loop = new GameLoop(world);
        AppQuit.Handler = () => loop.QuitRequested = true;
        if (script is not null)
        {
            loop.AddSource(new ScriptedInputSource(script));
            // A replay steps by the script's frame times, so a window replays what a headless run does.
            loop.FrameTimes = new ScriptedFrameTimes(script);
        }
        using var recording = options.RecordFile is null ? null : OpenRecording(options.RecordFile);
        if (recording is not null) loop.Recorder = new InputRecorder(recording);

        var exitCode = ExitOk;
        if (options.Headless)
        {
            if (options.ScreenshotFile is not null) Log.Warning("--screenshot needs a window; no screenshot is taken in a headless run.");
            HeadlessHost.Run(loop, host);
        }
        else
        {
            exitCode = window!.Run(loop);
        }
        loop.Recorder?.Dispose();
        // Saves first: a dump that cannot be written must not cost the run its progress.
        preferences.Save();
        if (options.DumpStateFile is not null && !WriteStateDump(world, options.DumpStateFile)) exitCode = ExitFailure;
        Log.Info($"Escapade stopped after {loop.FramesRun} frames.");
        var motion = world.Motion;
        Log.Info($"Motion: {motion.SteplessFrames} frames without a physics step while something moved, {motion.RepeatedFrames} drawn like the frame before.");
        return exitCode;
    }

    /// <summary>Saves map <paramref name="map"/> at order 0, so the game starts there from its start.</summary>
    private static void StartOnMap(PreferenceStore preferences, int map)
    {
        preferences.SetInt(RK_ConstName.idMap, map);
        preferences.SetInt(RK_ConstName.IdOrder, 0);
    }

    private static int Usage(string message, bool listOptions = true)
    {
        Console.Error.WriteLine($"escapade: {message}");
        if (listOptions) Console.Error.WriteLine("Run 'escapade --help' to list the options.");
        return ExitUsage;
    }

    private static bool WriteStateDump(World world, string path)
    {
        try
        {
            StateDump.Write(world, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the state dump '{path}': {e.Message}");
            return false;
        }
    }

    private static int RefuseToStart(string contentRoot, IReadOnlyList<ContentProblem> problems)
    {
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"escapade: the game cannot start: its content in {contentRoot} has {problems.Count} problem(s).");
        return ExitFailure;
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
