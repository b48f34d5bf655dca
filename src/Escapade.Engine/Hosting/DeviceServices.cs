using System.ComponentModel;
using System.Diagnostics;

namespace Escapade.Engine.Hosting;

/// <summary>
/// What the game asks of the device beyond the window: open a web page in the player's browser and
/// keep the screen awake. An address must be an absolute http or https address; it is handed to the
/// system's opener (xdg-open on Linux, open on macOS) as a single argument, never through a shell,
/// so nothing in it can run as a command.
/// </summary>
public sealed class DeviceServices(Func<ProcessStartInfo, bool> startProcess)
{
    /// <summary>Opens pages for real; the executable swaps in <see cref="LogOnly"/> for headless runs.</summary>
    public static DeviceServices Current { get; set; } = new(StartDetached);

    /// <summary>Logs what would be opened and opens nothing: for headless runs and tests.</summary>
    public static DeviceServices LogOnly => new(_ => true);

    public bool ScreenKeptAwake { get; private set; }

    /// <summary>Opens <paramref name="address"/> in the browser; false (logged) when it is refused or nothing opens it.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        var start = Opener(uri.AbsoluteUri);
        Log.Info($"Opening {uri.AbsoluteUri} in the browser.");
        return startProcess(start);
    }

    /// <summary>A desktop screen does not sleep while the game's window is in use; the request is noted only.</summary>
    public void KeepScreenAwake(bool awake)
    {
        if (ScreenKeptAwake == awake) return;
        ScreenKeptAwake = awake;
        Log.Info($"Keep screen awake {(awake ? "on" : "off")} (nothing to do on the desktop).");
    }

    /// <summary>True for an absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The opener command for this system, with the address as its one argument.</summary>
    internal static ProcessStartInfo Opener(string address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool StartDetached(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be opened with {start.FileName} ({e.Message}).");
            return false;
        }
    }
}
