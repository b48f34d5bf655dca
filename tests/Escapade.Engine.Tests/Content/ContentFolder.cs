using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Content;

/// <summary>Content tests build worlds, and there is one world at a time: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "Content worlds";
}

/// <summary>
/// A content root in a fresh temp folder with a fresh world: tests write their fixture files,
/// then load or check them with the test components registered and a "Ground" layer known.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    public const int GroundLayer = 8;

    public ContentFolder()
    {
        Directory.CreateDirectory(Root);
        World = new World { ThrowOnCallbackErrors = true };
        var registry = new ComponentRegistry();
        registry.Register(typeof(Spinner).Assembly);
        Options = new ContentOptions
        {
            Components = registry,
            LayerResolver = name => name switch { "Default" => 0, "Ground" => GroundLayer, _ => null },
        };
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), $"escapade-content-{Guid.NewGuid():N}");

    public World World { get; }

    public ContentOptions Options { get; }

    /// <summary>Writes a file under the root ("scenes/Demo.scene.json").</summary>
    public ContentFolder Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentFolder Scene(string name, string text) => Write($"scenes/{name}.scene.json", text);

    public ContentFolder Prefab(string path, string text) => Write($"{path}.prefab.json", text);

    public ContentLibrary Library() => new(Root, Options);

    /// <summary>Lists the scene as the only build entry, loads it and fails on any problem.</summary>
    public Scene Load(string sceneName, ContentLibrary? library = null)
    {
        Write("build.json", $$"""{ "scenes": ["{{sceneName}}"] }""");
        var build = (library ?? Library()).LoadBuildList();
        Assert.Empty(build.Problems);
        World.Scenes.SetBuildList(build.Scenes);
        World.Scenes.LoadScene(0);
        return World.Scenes.ActiveScene;
    }

    public IReadOnlyList<ContentProblem> Check() => ContentValidator.CheckAll(Root, Options);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
