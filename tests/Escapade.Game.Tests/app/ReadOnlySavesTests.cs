/*
 * Checks what a run does when its saves can be read but not written. A normal run creates the
 * saves, chmod then locks either the file or the folder, and a child process plays the demo
 * against them. The child is needed because root ignores permission bits: when the tests run as
 * root, setpriv drops it to an ordinary user id. Afterwards the permissions are opened again and
 * one more run shows what was kept.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Mono.Unix.Native;

namespace Escapade.Game.Tests.App;

/// <summary>
/// Saves the player cannot write (a read-only folder or file) still show their progress. The run
/// that meets them is a separate process as an unprivileged user, since an administrator may
/// write anywhere.
/// </summary>
public sealed class ReadOnlySavesTests : IDisposable
{
    /// <summary>
    /// Used as both user and group id for the child process when the tests run as root.
    /// </summary>
    private const uint Nobody = 65534;
    private const FilePermissions ReadOnlyFile = FilePermissions.S_IRUSR | FilePermissions.S_IRGRP | FilePermissions.S_IROTH;
    /// <summary>
    /// Octal 555: a folder needs the execute bits as well, or the files inside could not be opened
    /// even for reading.
    /// </summary>
    private const FilePermissions ReadOnlyFolder = ReadOnlyFile | FilePermissions.S_IXUSR | FilePermissions.S_IXGRP | FilePermissions.S_IXOTH;

    private readonly AppRun app = new();

    public void Dispose()
    {
        // Must come before app.Dispose, because files cannot be deleted from a folder that is
        // still read-only if the test stopped halfway.
        Syscall.chmod(app.DataDir, FilePermissions.ALLPERMS);
        app.Dispose();
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_read_only_save_shows_the_progress_and_keeps_nothing_with_one_error(string readOnly)
    {
        Assert.Contains("Runs: 1", Texts(app.RunDemo()));
        var prefs = Path.Combine(app.DataDir, GameApp.PreferencesFileName);
        // Everyone may read; only the file or only the folder may be written.
        Assert.Equal(0, Syscall.chmod(prefs, readOnly == "file" ? ReadOnlyFile : FilePermissions.ACCESSPERMS));
        // In the "folder" case the file is 777 and the folder 555; in the "file" case the file is
        // 444 and the folder 777.
        Assert.Equal(0, Syscall.chmod(app.DataDir, readOnly == "folder" ? ReadOnlyFolder : FilePermissions.ACCESSPERMS));
        // The state dump needs a folder of its own that the unprivileged user can write to, since
        // the data folder may be locked.
        var output = app.Path_("out");
        Directory.CreateDirectory(output);
        Syscall.chmod(output, FilePermissions.ACCESSPERMS);

        var (code, log) = RunUnprivileged("--headless", "--scene", "Demo", "--frames", "30", "--data-dir", app.DataDir,
            "--dump-state", Path.Combine(output, "state.json"));

        Assert.True(code == 0, log);
        Assert.Contains("Runs: 2", Texts(JsonNode.Parse(File.ReadAllText(Path.Combine(output, "state.json")))!.AsObject()));
        Assert.Single(log.Split('\n'), l => l.Contains("[ERROR]") && l.Contains("Preferences"));
        Syscall.chmod(prefs, FilePermissions.DEFFILEMODE);
        Syscall.chmod(app.DataDir, FilePermissions.ACCESSPERMS);
        // The locked run showed 2, and so does this one: the stored count was still 1, so nothing
        // was kept.
        Assert.Contains("Runs: 2", Texts(app.RunDemo()));
    }

    private static (int Code, string Output) RunUnprivileged(params string[] args)
    {
        var program = typeof(GameApp).Assembly.Location;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Syscall.geteuid() == 0)
        {
            start.FileName = "setpriv";
            foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", Dotnet() }) start.ArgumentList.Add(arg);
        }
        else start.FileName = Dotnet();
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; waiting first could hang once a pipe's
        // buffer is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the run did not end");
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Reuses the dotnet host running the tests when there is one; otherwise the name is looked up
    /// on the PATH.
    /// </summary>
    private static string Dotnet() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    private static IEnumerable<string> Texts(JsonObject state) => state["texts"]!.AsArray().Select(t => (string)t!);
}
