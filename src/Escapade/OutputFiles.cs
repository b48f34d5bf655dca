namespace Escapade;

/// <summary>
/// Files a run writes at its end (--dump-state, --screenshot), checked before the run starts so a
/// path that cannot be written is one clear error instead of a failure after the run.
/// </summary>
internal static class OutputFiles
{
    /// <summary>Null when the file can be written; otherwise a message naming the option.</summary>
    public static string? Problem(string option, string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath)) return $"option {option}: '{path}' is a folder; give a file name";
        var existed = File.Exists(fullPath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            // Opened for writing without truncating: an existing file keeps its content until the run replaces it.
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(fullPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"option {option}: cannot write '{path}' ({e.Message})";
        }
    }
}
