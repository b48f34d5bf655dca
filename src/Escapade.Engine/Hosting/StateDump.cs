using System.Text.Json;
using System.Text.Json.Nodes;
using Escapade.Engine.Core;

namespace Escapade.Engine.Hosting;

/// <summary>
/// What a player could see at the end of a run, as JSON: the frame, time and scenes, plus the
/// sections the game registers (player position, checkpoint, popups, saved keys...).
/// </summary>
public static class StateDump
{
    // Shared by every world of the process; tests on other threads register while a dump is taken.
    private static readonly List<(string Key, Func<World, JsonNode?> Provider)> Sections = [];
    private static readonly object Gate = new();

    /// <summary>Adds (or replaces) a named section of the dump.</summary>
    public static void Register(string key, Func<World, JsonNode?> provider)
    {
        lock (Gate)
        {
            Sections.RemoveAll(s => s.Key == key);
            Sections.Add((key, provider));
        }
    }

    public static JsonObject Capture(World world)
    {
        var objects = 0;
        var active = 0;
        var components = 0;
        foreach (var scene in world.Scenes.AllLive())
        {
            foreach (var root in scene.Roots) Count(root, ref objects, ref active, ref components);
        }
        var dump = new JsonObject
        {
            ["frame"] = world.Clock.FrameCount,
            ["time"] = Math.Round(world.Clock.FrameTime, 4),
            ["unscaledTime"] = Math.Round(world.Clock.UnscaledTime, 4),
            ["timeScale"] = world.Clock.TimeScale,
            ["activeScene"] = world.Scenes.ActiveScene.Name,
            ["loadedScenes"] = new JsonArray([.. world.Scenes.LoadedScenes.Select(s => (JsonNode?)s.Name)]),
            ["objects"] = new JsonObject { ["total"] = objects, ["active"] = active, ["components"] = components },
        };
        (string Key, Func<World, JsonNode?> Provider)[] sections;
        lock (Gate) sections = [.. Sections];
        foreach (var (key, provider) in sections)
        {
            try
            {
                dump[key] = provider(world);
            }
            catch (Exception e)
            {
                Log.Error($"State dump section '{key}' failed: {e.Message}");
            }
        }
        return dump;
    }

    private static void Count(GameObject go, ref int objects, ref int active, ref int components)
    {
        objects++;
        if (go.ActiveInHierarchy) active++;
        components += go.Components.Count;
        foreach (var child in go.Transform.Children) Count(child.GameObject, ref objects, ref active, ref components);
    }

    public static void Write(World world, string path)
    {
        var json = Capture(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, json + Environment.NewLine);
    }
}
