using System.Diagnostics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Sends the textures of scenes that wait behind a loading screen to the GPU a few at a time, within
/// a small budget each frame, so the first frame that shows such a scene does not make them all.
/// </summary>
internal sealed class HeldSceneTextures(RaylibTextures textures)
{
    private const double BudgetMilliseconds = 3;

    private readonly HashSet<Scene> seen = [];
    private readonly Queue<MeshRenderer> waiting = new();

    /// <summary>Sends some of the waiting textures; true while any scene is held.</summary>
    public bool Prepare(World world)
    {
        var held = false;
        foreach (var scene in world.Scenes.HeldScenes())
        {
            held = true;
            if (!seen.Add(scene)) continue;
            foreach (var root in scene.Roots)
            {
                foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) waiting.Enqueue(renderer);
            }
        }
        if (waiting.Count == 0) return held;
        var started = Stopwatch.GetTimestamp();
        while (waiting.Count > 0 && Stopwatch.GetElapsedTime(started).TotalMilliseconds < BudgetMilliseconds)
        {
            var renderer = waiting.Dequeue();
            if (EngineObject.IsAlive(renderer) && renderer.SharedMaterial.MainTexture is { } texture) textures.Of(texture);
        }
        return held;
    }
}
