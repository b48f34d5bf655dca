using System.Collections.Concurrent;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.UI;

/// <summary>
/// Sprites by name, each painted by code the first time it is asked for and then shared. The
/// engine's own are the interface shapes of <see cref="UiShapes"/>; the game adds its icons.
/// Sprites painted in memory alone can be painted ahead, off the main thread (<see cref="PaintAhead"/>),
/// so the first frame of a screen full of icons does not paint them all.
/// </summary>
public static class SpriteLibrary
{
    private static readonly ConcurrentDictionary<string, Entry> Sprites = new(
        UiShapes.BuiltIn().Select(entry => KeyValuePair.Create(entry.Name, new Entry(new Lazy<Sprite>(entry.Paint), AnyThread: true))),
        StringComparer.Ordinal);

    private static readonly object Gate = new();
    private static Task? ahead;

    public static bool Contains(string name) => Sprites.ContainsKey(name);

    /// <summary>The sprite, painted now if it is the first request; null for an unknown name.</summary>
    public static Sprite? Find(string name) => Sprites.TryGetValue(name, out var entry) ? entry.Sprite.Value : null;

    /// <summary>
    /// Adds a sprite painted on first use; a name already taken keeps its first painter.
    /// <paramref name="anyThread"/>: the painter touches nothing but its own pixels, so it may run ahead on another thread.
    /// </summary>
    public static bool Register(string name, Func<Sprite> paint, bool anyThread = false) =>
        Sprites.TryAdd(name, new Entry(new Lazy<Sprite>(paint, LazyThreadSafetyMode.ExecutionAndPublication), anyThread));

    /// <summary>Starts painting every sprite that may be painted on another thread; the task of it (the same on later calls).</summary>
    public static Task PaintAhead()
    {
        lock (Gate)
        {
            return ahead ??= BackgroundWork.Run("sprite painting", () =>
            {
                foreach (var entry in Sprites.Values.Where(e => e.AnyThread).ToList()) _ = entry.Sprite.Value;
            });
        }
    }

    private sealed record Entry(Lazy<Sprite> Sprite, bool AnyThread);
}
