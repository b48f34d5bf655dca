using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Which OpenGL renderer the machine gives us, asked before the game window opens: multisampling
/// must be chosen then, and on a software renderer (Mesa's llvmpipe or softpipe) it costs a
/// third of the frame for edges nobody on such a machine will miss.
/// </summary>
public static class RaylibGraphicsProbe
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    /// <summary>
    /// Opens the window with these flags, adding 4x multisampling unless a hidden trial window
    /// says the renderer is a software one. Returns whether multisampling was asked for.
    /// </summary>
    public static bool InitWindowFor(int width, int height, string title, ConfigFlags flags)
    {
        var name = ProbeRendererName();
        var multisample = name is null || !IsSoftware(name);
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        // Raylib keeps flags across windows, so the trial's hidden flag is still set.
        if (IsWindowReady() && !flags.HasFlag(ConfigFlags.HiddenWindow) && IsWindowState(ConfigFlags.HiddenWindow))
            ClearWindowState(ConfigFlags.HiddenWindow);
        return multisample;
    }

    public static bool IsSoftware(string rendererName) =>
        SoftwareNames.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The GL renderer string from a hidden window opened and closed for the purpose; null when it cannot be read.</summary>
    public static string? ProbeRendererName()
    {
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "probe");
        try
        {
            return IsWindowReady() ? CurrentRendererName() : null;
        }
        finally
        {
            CloseWindow();
        }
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
}
