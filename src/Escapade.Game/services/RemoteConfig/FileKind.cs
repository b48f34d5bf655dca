using Mono.Unix;

namespace API.RemoteConfig;

/// <summary>Tells a plain file from a pipe, socket or device that merely has a path.</summary>
internal static class FileKind
{
    public static bool IsRegularFile(string path)
    {
        // Windows keeps pipes and devices out of the file tree, so an existing file is a file there.
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        try
        {
            return new UnixFileInfo(path).FileType == FileTypes.RegularFile;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
