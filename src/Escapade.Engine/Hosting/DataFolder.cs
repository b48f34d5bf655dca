using System.Runtime.InteropServices;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Where saves and logs live: the folder given on the command line, else the platform's per-user data
/// folder with an "escapade" folder inside (the XDG data folder on Linux).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "escapade";

    internal enum HostPlatform { Linux, Windows, MacOS }

    /// <summary>
    /// The full path of the data folder. <paramref name="env"/> stands in for the environment variables
    /// (the real ones when null), which keeps this free of side effects for tests.
    /// </summary>
    public static string Resolve(string? explicitDir, IReadOnlyDictionary<string, string?>? env = null) =>
        Resolve(explicitDir, env, CurrentPlatform());

    internal static string Resolve(string? explicitDir, IReadOnlyDictionary<string, string?>? env, HostPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);

        string? Variable(string name)
        {
            var value = env is null ? Environment.GetEnvironmentVariable(name) : env.GetValueOrDefault(name);
            return string.IsNullOrWhiteSpace(value) ? null : value;
        }

        string Home() => Variable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        var root = platform switch
        {
            HostPlatform.Windows => Variable("LOCALAPPDATA")
                ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            HostPlatform.MacOS => Path.Combine(Home(), "Library", "Application Support"),
            // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
            _ => Variable("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Home(), ".local", "share"),
        };
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>
    /// Creates the folder if needed and checks that a file can be written in it. False, with one logged
    /// error naming the folder, when it cannot; the caller then runs without saving.
    /// </summary>
    public static bool Ensure(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The data folder '{path}' cannot be created or written ({error.Message}); saves and logs will not be kept.");
            return false;
        }
    }

    private static HostPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostPlatform.MacOS
        : HostPlatform.Linux;
}
