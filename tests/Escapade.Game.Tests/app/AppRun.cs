using System.Text.Json.Nodes;

namespace Escapade.Game.Tests.App;

/// <summary>Runs the executable's entry point in-process and keeps what it printed.</summary>
internal sealed class AppRun : IDisposable
{
    public AppRun() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "escapade-app-" + Guid.NewGuid().ToString("N"));

    public string DataDir => Path.Combine(Folder, "data");

    public string Path_(string name) => Path.Combine(Folder, name);

    public (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        // --no-log switches the process-wide log off; later tests read it.
        var logging = Escapade.Engine.Hosting.Log.Enabled;
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            var code = GameApp.Run(args);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            Escapade.Engine.Hosting.Log.Enabled = logging;
        }
    }

    /// <summary>A headless run of the demo scene that dumps its state.</summary>
    public JsonObject RunDemo(int frames = 30, params string[] extra)
    {
        var dump = Path_("state.json");
        var (code, _, err) = Run([
            "--headless", "--scene", "Demo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", DataDir, "--dump-state", dump, .. extra,
        ]);
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the run; the temp folder is cleaned by the system later.
        }
    }
}
