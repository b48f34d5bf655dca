using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Whether the machine draws in software (Mesa's llvmpipe or softpipe), guessed before the game
/// window opens: multisampling must be chosen then, and on a software renderer it costs a third
/// of the frame for edges nobody on such a machine will miss. No trial window is opened for it:
/// a second window in a row makes some display servers refuse the real one.
/// </summary>
public static class RaylibGraphicsProbe
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    /// <summary>What the guess looks at; tests pass their own.</summary>
    internal readonly record struct Machine(bool IsLinux, Func<string, string?> Variable, Func<bool> HasGpuDevice);

    /// <summary>
    /// Opens the window with these flags, adding 4x multisampling unless the machine looks like it
    /// renders in software. Returns whether multisampling was asked for.
    /// </summary>
    public static bool InitWindowFor(int width, int height, string title, ConfigFlags flags)
    {
        var multisample = !LikelySoftware(SystemMachine());
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        return multisample;
    }

    public static bool IsSoftware(string rendererName) =>
        SoftwareNames.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Software when Mesa is told to use it, or when a Linux machine has no GPU device at all
    /// (a container, a virtual display on a server). Elsewhere a GPU is assumed.
    /// </summary>
    internal static bool LikelySoftware(Machine machine)
    {
        if (IsOn(machine.Variable("LIBGL_ALWAYS_SOFTWARE"))) return true;
        if (machine.Variable("GALLIUM_DRIVER") is { } driver && IsSoftware(driver)) return true;
        return machine.IsLinux && !machine.HasGpuDevice();
    }

    /// <summary>The renderer string of the current GL context, through the system's GL library.</summary>
    public static unsafe string? CurrentRendererName()
    {
        var library =
            OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var address))
            return null;
        var getString = (delegate* unmanaged<int, byte*>)address;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static bool IsOn(string? value) => value is not null && value.Trim() is "1" or "true" or "TRUE" or "yes";

    private static Machine SystemMachine() => new(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, HasDrmDevice);

    private static bool HasDrmDevice()
    {
        const string folder = "/dev/dri";
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we may not list still says a GPU is there.
            return true;
        }
    }
}
