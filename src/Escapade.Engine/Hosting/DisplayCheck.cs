using System.Runtime.InteropServices;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Opening a window without a display kills the process inside the native library, so the window
/// host asks here first and can fail with a message instead. It never opens a window to find out:
/// it reads the display variables and, for a local X server, connects to its socket.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayAdvice = "run with --headless, or start the game under a desktop session (or xvfb-run).";

    private const string X11SocketFolder = "/tmp/.X11-unix";

    // sockaddr_un: the family, then a path of up to 108 bytes.
    private const ushort UnixFamily = 1;
    private const int StreamSocket = 1;
    private const int UnixAddressBytes = sizeof(ushort) + 108;

    /// <summary>What the check looks at; tests pass their own.</summary>
    internal readonly record struct Probe(bool IsLinux, Func<string, string?> Variable, Func<string, bool> ServerListens);

    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why and what to do.</summary>
    public static bool TryFind(out string? problem) => TryFind(SystemProbe(), out problem);

    internal static bool TryFind(Probe probe, out string? problem)
    {
        problem = null;
        // Windows and macOS always have a desktop when a user can start the game.
        if (!probe.IsLinux) return true;

        var wayland = Set(probe.Variable("WAYLAND_DISPLAY"));
        var display = Set(probe.Variable("DISPLAY"));
        if (display is not null)
        {
            var socket = LocalX11Socket(display);
            if (socket is null || wayland is not null || probe.ServerListens(socket)) return true;
            problem = $"No display found (DISPLAY is '{display}' but no X server answers at {socket}): {NoDisplayAdvice}";
            return false;
        }
        if (wayland is not null) return true;
        problem = $"No display found: {NoDisplayAdvice}";
        return false;
    }

    /// <summary>
    /// The socket of a local display (":N", ":N.S" or "unix:N"), or null for a remote one
    /// ("host:N", e.g. forwarded over ssh) that can only be found by trying.
    /// </summary>
    internal static string? LocalX11Socket(string display)
    {
        string rest;
        if (display.StartsWith(':')) rest = display[1..];
        else if (display.StartsWith("unix:", StringComparison.Ordinal)) rest = display[5..];
        else return null;
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return null;
        return $"{X11SocketFolder}/X{number}";
    }

    private static string? Set(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private static Probe SystemProbe() =>
        new(RuntimeInformation.IsOSPlatform(OSPlatform.Linux), Environment.GetEnvironmentVariable, Answers);

    /// <summary>True when something accepts a connection on the socket; a file left by a stopped server does not.</summary>
    /// <remarks>Straight through the C library: the first .NET socket of a process costs tens of milliseconds before the window can open.</remarks>
    internal static unsafe bool Answers(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        var path = System.Text.Encoding.UTF8.GetBytes(socketPath);
        var address = stackalloc byte[UnixAddressBytes];
        if (path.Length >= UnixAddressBytes - sizeof(ushort)) return false;
        *(ushort*)address = UnixFamily;
        path.CopyTo(new Span<byte>(address + sizeof(ushort), path.Length));
        address[sizeof(ushort) + path.Length] = 0;
        var handle = socket(UnixFamily, StreamSocket, 0);
        if (handle < 0) return false;
        try
        {
            return connect(handle, address, UnixAddressBytes) == 0;
        }
        finally
        {
            close(handle);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int connect(int handle, byte* address, int length);

    [DllImport("libc")]
    private static extern int close(int handle);
}
