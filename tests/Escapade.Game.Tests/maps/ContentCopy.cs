using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Maps;

/// <summary>A throw-away copy of the shipped content, for tests that break one scene and look at what the game says.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy(string name)
    {
        Root = Path.Combine(Path.GetTempPath(), $"escapade-{name}-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(ServiceWorld.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(ServiceWorld.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>Replaces <paramref name="from"/>, which must be there, in one scene of the copy.</summary>
    public void Edit(string scene, string from, string to)
    {
        var path = Path.Combine(Root, "scenes", scene + ".scene.json");
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Opening the copy pointed the process-wide animator and layer tables at it; point them back
        // before it goes, or later tests load their animators from a folder that is gone.
        RunWorld.Open(ServiceWorld.ContentRoot);
        Directory.Delete(Root, recursive: true);
    }
}
