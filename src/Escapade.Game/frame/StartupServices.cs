using Escapade.Engine.Audio;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Escapade.Game.Services;

namespace Escapade.Game.Frame;

/// <summary>
/// What the host hands a new world. The defaults are a test's: saves in memory, silent, offline,
/// nothing written outside.
/// </summary>
public sealed record StartupServices
{
    public int Seed { get; init; }

    /// <summary>The player's saved values; null keeps them in memory.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Where the sound goes; null plays silently.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The writable data folder (event log, extra gamepad mappings); null writes nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The --remote-config address, replacing the one in the content's settings.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Settings of the outside services as they stand; null reads them from the content folder.</summary>
    public ServiceSettings? Services { get; init; }

    /// <summary>Wait for outside answers within their timeouts, so runs repeat exactly (headless runs and tests).</summary>
    public bool WaitForOutsideAnswers { get; init; }

    /// <summary>What the device can do (open a link...); null keeps the current one.</summary>
    public DeviceServices? Device { get; init; }

    /// <summary>Hides and locks the cursor for mouse look; null where there is no window.</summary>
    public Action<bool>? CursorCapture { get; init; }

    /// <summary>Puts changed window settings into effect; null where there is no window.</summary>
    public Action<DisplaySettings>? DisplayChanged { get; init; }

    /// <summary>Straight from the start scene into play: no paced bar, no app-open ad, no main menu.</summary>
    public bool QuickStart { get; init; }

    /// <summary>A failing callback fails the caller instead of only being logged (tests).</summary>
    public bool ThrowOnCallbackErrors { get; init; }
}
