using Escapade.Engine.Storage;

namespace Escapade.Engine.Rendering;

/// <summary>The window's settings as the player saved them in the preference store.</summary>
public sealed record DisplaySettings
{
    public const string VSyncKey = "Display.VSync";
    public const string FrameCapKey = "Display.FrameCap";
    public const string PauseOnFocusLossKey = "Display.PauseOnFocusLoss";
    public const string FullscreenKey = "Display.Fullscreen";
    public const string WindowModeKey = "Display.WindowMode";
    public const string WindowWidthKey = "Display.WindowWidth";
    public const string WindowHeightKey = "Display.WindowHeight";

    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Most frames a second; 0 follows the game's own target frame rate.</summary>
    public int FrameCap { get; init; }

    /// <summary>Pauses the game while the window is in the background.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Borderless full screen at start; kept for saves from before <see cref="Mode"/>.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Windowed, borderless or full screen; a save without it reads <see cref="Fullscreen"/>.</summary>
    public WindowMode Mode { get; init; }

    /// <summary>The window's size in windowed mode, in pixels.</summary>
    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public static DisplaySettings Load(PreferenceStore store) => new()
    {
        VSync = store.GetInt(VSyncKey, 1) != 0,
        FrameCap = Math.Max(0, store.GetInt(FrameCapKey, 0)),
        PauseOnFocusLoss = store.GetInt(PauseOnFocusLossKey, 1) != 0,
        Fullscreen = store.GetInt(FullscreenKey, 0) != 0,
        Mode = store.HasKey(WindowModeKey) && Enum.IsDefined((WindowMode)store.GetInt(WindowModeKey))
            ? (WindowMode)store.GetInt(WindowModeKey)
            : store.GetInt(FullscreenKey, 0) != 0 ? WindowMode.Borderless : WindowMode.Windowed,
        WindowWidth = store.GetInt(WindowWidthKey, DefaultWindowWidth),
        WindowHeight = store.GetInt(WindowHeightKey, DefaultWindowHeight),
    };

    public void Save(PreferenceStore store)
    {
        store.SetInt(VSyncKey, VSync ? 1 : 0);
        store.SetInt(FrameCapKey, FrameCap);
        store.SetInt(PauseOnFocusLossKey, PauseOnFocusLoss ? 1 : 0);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(WindowModeKey, (int)Mode);
        store.SetInt(WindowWidthKey, WindowWidth);
        store.SetInt(WindowHeightKey, WindowHeight);
    }

    /// <summary>
    /// The windowed size to open, given the screen's size: the saved one when the screen can show it,
    /// else the default (or the screen itself, if smaller still), with a warning naming the setting.
    /// </summary>
    public (int Width, int Height) FitWindow(int screenWidth, int screenHeight, out string? warning)
    {
        warning = null;
        if (WindowWidth >= MinimumWindowWidth && WindowHeight >= MinimumWindowHeight &&
            (screenWidth <= 0 || WindowWidth <= screenWidth) && (screenHeight <= 0 || WindowHeight <= screenHeight))
            return (WindowWidth, WindowHeight);
        warning = $"Display.WindowWidth/Display.WindowHeight {WindowWidth}x{WindowHeight} cannot be shown on this {screenWidth}x{screenHeight} screen; using {DefaultWindowWidth}x{DefaultWindowHeight}.";
        var width = screenWidth > 0 ? Math.Min(DefaultWindowWidth, screenWidth) : DefaultWindowWidth;
        var height = screenHeight > 0 ? Math.Min(DefaultWindowHeight, screenHeight) : DefaultWindowHeight;
        return (width, height);
    }

    /// <summary>Below this the interface no longer fits.</summary>
    public const int MinimumWindowWidth = 640;

    public const int MinimumWindowHeight = 360;

    /// <summary>The frame rate to hold the window to: the cap when set, else the game's target (-1 or 0 for none).</summary>
    public int FrameRateLimit(int gameTarget) => FrameCap > 0 ? FrameCap : Math.Max(0, gameTarget);
}
