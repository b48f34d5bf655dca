using Escapade.Engine.Storage;

namespace Escapade.Engine.Rendering;

/// <summary>The window's settings as the player saved them in the preference store.</summary>
public sealed record DisplaySettings
{
    public const string VSyncKey = "Display.VSync";
    public const string FrameCapKey = "Display.FrameCap";
    public const string PauseOnFocusLossKey = "Display.PauseOnFocusLoss";
    public const string FullscreenKey = "Display.Fullscreen";

    public bool VSync { get; init; } = true;

    /// <summary>Most frames a second; 0 follows the game's own target frame rate.</summary>
    public int FrameCap { get; init; }

    /// <summary>Pauses the game while the window is in the background.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Borderless full screen at start.</summary>
    public bool Fullscreen { get; init; }

    public static DisplaySettings Load(PreferenceStore store) => new()
    {
        VSync = store.GetInt(VSyncKey, 1) != 0,
        FrameCap = Math.Max(0, store.GetInt(FrameCapKey, 0)),
        PauseOnFocusLoss = store.GetInt(PauseOnFocusLossKey, 1) != 0,
        Fullscreen = store.GetInt(FullscreenKey, 0) != 0,
    };

    public void Save(PreferenceStore store)
    {
        store.SetInt(VSyncKey, VSync ? 1 : 0);
        store.SetInt(FrameCapKey, FrameCap);
        store.SetInt(PauseOnFocusLossKey, PauseOnFocusLoss ? 1 : 0);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>The frame rate to hold the window to: the cap when set, else the game's target (-1 or 0 for none).</summary>
    public int FrameRateLimit(int gameTarget) => FrameCap > 0 ? FrameCap : Math.Max(0, gameTarget);
}
