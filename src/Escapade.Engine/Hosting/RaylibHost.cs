using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Runs the game in a desktop window: real frame time, the window's input, the 3D scene and the
/// interface drawn each frame, and an optional screenshot of the last frame. The host adds the
/// window's input (keyboard, mouse, gamepad) to the loop's sources itself, once the window is open.
/// Window keys: F11 borderless full screen, Alt+Enter full screen, F12 screenshot, F3 debug view.
/// Esc is left to the game (its pause), never closing the window.
/// </summary>
public static class RaylibHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    private static GameLoop? running;
    private static DisplaySettings? pendingDisplay;

    /// <summary>Applies changed window settings (mode, size, vsync, frame cap) before the next frame; no-op without a window.</summary>
    public static void ApplyDisplay(DisplaySettings settings)
    {
        if (running is not null) pendingDisplay = settings;
    }

    /// <summary>Hides and locks the cursor so the mouse always turns the camera; no-op without a window.</summary>
    public static void SetCursorCaptured(bool captured)
    {
        if (!IsWindowReady()) return;
        if (captured) DisableCursor();
        else EnableCursor();
        // Both recentre the cursor; read as a drag, that jump once turned the camera to its pitch limit.
        running?.World.Input.DiscardMouseMotion();
    }

    /// <summary>Opens the window, runs frames until the end and closes it; returns a process exit code.</summary>
    public static int Run(GameLoop loop, HostOptions options)
    {
        using var window = Open(loop.World.Preferences, options);
        return window?.Run(loop) ?? ExitFailed;
    }

    /// <summary>
    /// Opens the window with the saved display settings and makes its renderer, before the world
    /// exists, so start-up can read its content meanwhile; null (with the reason logged) when no
    /// window can be had. Disposing it closes the window.
    /// </summary>
    public static Window? Open(PreferenceStore preferences, HostOptions options) => Open(() => preferences, options);

    /// <summary>
    /// As <see cref="Open(PreferenceStore, HostOptions)"/> while the saves are still being opened
    /// elsewhere: the window opens with the default display settings and its renderer is made, then
    /// <paramref name="preferences"/> is asked for and the saved settings applied, before any frame.
    /// </summary>
    public static Window? Open(Func<PreferenceStore> preferences, HostOptions options)
    {
        if (!DisplayCheck.TryFind(out var problem))
        {
            Log.Error(problem!);
            return null;
        }
        RaylibTraceLog.Route();
        // The interface font's glyphs are drawn while the window opens; only their upload waits for it.
        UI.RaylibTextDrawer.MakeFontsAhead();
        var defaults = new DisplaySettings();
        // Always-run keeps raylib from blocking inside its event poll while minimised, so the
        // pause can be reported first; the host then waits for events itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (defaults.VSync) flags |= ConfigFlags.VSyncHint;
        // Multisampled on real GPUs only: on a software renderer it costs a third of the frame.
        var multisample = RaylibGraphicsProbe.InitWindowFor(options.WindowWidth, options.WindowHeight, options.Title, flags);
        if (!IsWindowReady())
        {
            Log.Error("The game window could not be opened (see the messages above); try --headless.");
            return null;
        }
        StartupTimeline.Mark("window open");
        Log.Info($"Window open: renderer {RaylibGraphicsProbe.CurrentRendererName() ?? "unknown"}, multisampling {(multisample ? "on" : "off")}.");
        try
        {
            // Escape belongs to the game.
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(DisplaySettings.MinimumWindowWidth, DisplaySettings.MinimumWindowHeight);
            var renderer = new RaylibRenderer();
            StartupTimeline.Mark("renderer ready");
            var settings = DisplaySettings.Load(preferences());
            ApplyWindow(settings);
            return new Window(renderer, settings, options);
        }
        catch
        {
            CloseWindow();
            throw;
        }
    }

    /// <summary>An open game window and its renderer, ready to run a loop.</summary>
    public sealed class Window : IDisposable
    {
        private readonly RaylibRenderer renderer;
        private readonly DisplaySettings settings;
        private readonly HostOptions options;
        private bool closed;

        internal Window(RaylibRenderer renderer, DisplaySettings settings, HostOptions options)
        {
            this.renderer = renderer;
            this.settings = settings;
            this.options = options;
        }

        /// <summary>Runs frames until the end; returns a process exit code.</summary>
        public int Run(GameLoop loop)
        {
            loop.AddSource(new RaylibInputSource());
            running = loop;
            try
            {
                return RunFrames(loop, options, renderer, settings);
            }
            finally
            {
                running = null;
            }
        }

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            renderer.Dispose();
            CloseWindow();
        }
    }

    private static void ApplyWindow(DisplaySettings settings)
    {
        var monitor = GetCurrentMonitor();
        var (width, height) = settings.FitWindow(GetMonitorWidth(monitor), GetMonitorHeight(monitor), out var warning);
        if (warning is not null) Log.Warning(warning);
        if (settings.VSync != IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.VSync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) && settings.Mode != WindowMode.Borderless) ToggleBorderlessWindowed();
        if (IsWindowFullscreen() && settings.Mode != WindowMode.Fullscreen) ToggleFullscreen();
        switch (settings.Mode)
        {
            case WindowMode.Windowed:
                if (GetScreenWidth() != width || GetScreenHeight() != height) SetWindowSize(width, height);
                break;
            case WindowMode.Borderless when !IsWindowState(ConfigFlags.BorderlessWindowMode):
                ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen when !IsWindowFullscreen():
                SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
                ToggleFullscreen();
                break;
        }
    }

    private static int RunFrames(GameLoop loop, HostOptions options, RaylibRenderer renderer, DisplaySettings settings)
    {
        using var builtInCapture = BuiltInCapture.Divert();
        var world = loop.World;
        var appliedFrameRate = int.MinValue;
        var pause = new PauseTracker(settings.PauseOnFocusLoss);
        var screenshotFailed = false;
        var screenshotRequested = false;
        void Draw()
        {
            BeginDrawing();
            renderer.DrawScene(world);
            renderer.DrawInterface(world);
            var lastFrame = loop.QuitRequested || (options.Frames is { } frames && loop.FramesRun + 1 >= frames);
            if (lastFrame && options.ScreenshotPath is { } path) screenshotFailed = !SaveScreenshot(path);
            if (screenshotRequested)
            {
                screenshotRequested = false;
                SaveScreenshot(Path.Combine(options.ScreenshotFolder, $"escapade-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                builtInCapture.Clear();
            }
            EndDrawing();
            if (loop.FramesRun == 0) StartupTimeline.Mark("first frame drawn");
        }
        Action draw = Draw;

        while (!loop.QuitRequested && !WindowShouldClose() && !(options.Frames is { } limit && loop.FramesRun >= limit))
        {
            if (IsWindowMinimized())
            {
                pause.Update(world, minimised: true, focused: false);
                WaitForWindowEvents();
                continue;
            }
            pause.Update(world, minimised: false, focused: IsWindowFocused());
            if (pendingDisplay is { } changed)
            {
                pendingDisplay = null;
                settings = changed;
                ApplyWindow(settings);
            }
            var frameRate = settings.FrameRateLimit(world.Clock.TargetFrameRate);
            if (frameRate != appliedFrameRate)
            {
                SetTargetFPS(frameRate);
                appliedFrameRate = frameRate;
            }
            screenshotRequested |= HandleWindowKeys(world);
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            // The clock clamps long frames (after a minimise or a drag of the window) to its maximum step.
            loop.RunFrame(GetFrameTime(), draw);
        }
        return screenshotFailed ? ExitFailed : ExitOk;
    }

    /// <summary>The window's own keys; true when a screenshot was asked for.</summary>
    private static bool HandleWindowKeys(World world)
    {
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
            var borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
            world.Preferences.SetInt(DisplaySettings.FullscreenKey, borderless ? 1 : 0);
            world.Preferences.SetInt(DisplaySettings.WindowModeKey, (int)(borderless ? WindowMode.Borderless : WindowMode.Windowed));
        }
        if (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))) ToggleFullscreen();
        if (IsKeyPressed(KeyboardKey.F3))
        {
            var debug = DebugDraw.Of(world);
            debug.Visible = !debug.Visible;
        }
        return IsKeyPressed(KeyboardKey.F12);
    }

    private static void WaitForWindowEvents()
    {
        EnableEventWaiting();
        PollInputEvents();
        DisableEventWaiting();
    }

    private static bool SaveScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot folder for '{fullPath}' cannot be created ({error.Message}).");
            return false;
        }
        // Text and 2D shapes wait in raylib's batch until the frame ends; read the screen with them.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, fullPath))
            {
                Log.Error($"The screenshot could not be written to '{fullPath}'.");
                return false;
            }
        }
        finally
        {
            UnloadImage(image);
        }
        Log.Info($"Screenshot written to {fullPath}");
        return true;
    }

    /// <summary>
    /// Minimising, and (when the setting is on) losing focus after having had it, pause the app. A
    /// window that never got focus (a virtual display without a window manager) is not treated as paused.
    /// </summary>
    private sealed class PauseTracker(bool pauseOnFocusLoss)
    {
        private bool everFocused;

        public void Update(World world, bool minimised, bool focused)
        {
            everFocused |= focused;
            world.SetApplicationPaused(minimised || (pauseOnFocusLoss && everFocused && !focused));
        }
    }

    /// <summary>Sends raylib's own messages, warnings and worse only, to the debug log.</summary>
    internal static unsafe class RaylibTraceLog
    {
        private const int MessageBytes = 1024;
        private static readonly object Gate = new();
        private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> formatter;
        private static bool routed;

        /// <summary>Once per process; the window and the sound device may ask from two threads at once.</summary>
        public static void Route()
        {
            lock (Gate)
            {
                if (routed) return;
                routed = true;
                formatter = FindFormatter();
                SetTraceLogLevel(TraceLogLevel.Warning);
                SetTraceLogCallback(&Write);
            }
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void Write(int level, sbyte* format, sbyte* arguments)
        {
            var message = Format(format, arguments);
            if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning($"raylib: {message}");
        }

        private static string Format(sbyte* format, sbyte* arguments)
        {
            if (formatter is null) return Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
            var buffer = stackalloc byte[MessageBytes];
            var length = formatter(buffer, MessageBytes, format, arguments);
            if (length < 0) return Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
            return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MessageBytes - 1));
        }

        /// <summary>The C library's vsnprintf, which expands raylib's printf-style arguments.</summary>
        private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
        {
            var (library, symbol) =
                OperatingSystem.IsWindows() ? ("msvcrt", "_vsnprintf")
                : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
                : ("libc.so.6", "vsnprintf");
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
            return null;
        }
    }
}
