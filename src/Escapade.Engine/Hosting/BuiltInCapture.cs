using static Raylib_cs.Raylib;

namespace Escapade.Engine.Hosting;

/// <summary>
/// The window library takes its own picture on F12 (and a recording on Ctrl+F12) into its base
/// folder, and has no switch to turn that off. Its base folder is the working folder it read at
/// start, kept in the buffer that reading the working folder refills; reading it once from a
/// scratch folder points that capture there, where it is thrown away, so F12 leaves one picture:
/// the game's own, in the data folder.
/// </summary>
internal sealed class BuiltInCapture : IDisposable
{
    private readonly string? scratch;

    private BuiltInCapture(string? scratch) => this.scratch = scratch;

    public static BuiltInCapture Divert()
    {
        string scratch;
        try
        {
            scratch = Directory.CreateTempSubdirectory("escapade-capture-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"F12 may also leave the window library's own picture in the working folder ({e.Message}).");
            return new BuiltInCapture(null);
        }
        var working = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(scratch);
        try
        {
            _ = GetWorkingDirectoryString();
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
        return new BuiltInCapture(scratch);
    }

    /// <summary>Removes what the library wrote so far.</summary>
    public void Clear()
    {
        if (scratch is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(scratch)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }

    public void Dispose()
    {
        if (scratch is null) return;
        Clear();
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}
