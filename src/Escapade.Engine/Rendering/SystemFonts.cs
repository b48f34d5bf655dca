namespace Escapade.Engine.Rendering;

/// <summary>Finds the interface font among the fonts installed on the machine.</summary>
internal static class SystemFonts
{
    /// <summary>Preferred files, best first.</summary>
    private static readonly string[] PreferredFiles =
    [
        "DejaVuSans.ttf",
        "NotoSans-Regular.ttf",
        "segoeui.ttf",
        "Arial.ttf",
    ];

    // The folders are walked once a process: the interface and the 3D labels ask for the same font.
    private static readonly Lazy<string?> InterfaceFont = new(() => FindIn(FontFolders()));

    /// <summary>The path of the best font found, or null when none is installed.</summary>
    public static string? FindInterfaceFont() => InterfaceFont.Value;

    internal static string? FindIn(IEnumerable<string> folders)
    {
        var existing = folders.Where(Directory.Exists).Distinct().ToList();
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        };
        foreach (var file in PreferredFiles)
        {
            foreach (var folder in existing)
            {
                var found = Directory.EnumerateFiles(folder, file, options).FirstOrDefault();
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Where fontconfig and the desktop systems keep fonts, system-wide and per user.</summary>
    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
            yield break;
        }
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }
}
