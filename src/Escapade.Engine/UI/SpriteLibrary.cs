using System.Collections.Concurrent;

namespace Escapade.Engine.UI;

/// <summary>
/// Sprites by name, each painted by code the first time it is asked for and then shared. The
/// engine's own are the interface shapes of <see cref="UiShapes"/>; the game adds its icons.
/// </summary>
public static class SpriteLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Sprites = new(
        UiShapes.BuiltIn().Select(entry => KeyValuePair.Create(entry.Name, new Lazy<Sprite>(entry.Paint))),
        StringComparer.Ordinal);

    public static bool Contains(string name) => Sprites.ContainsKey(name);

    /// <summary>The sprite, painted now if it is the first request; null for an unknown name.</summary>
    public static Sprite? Find(string name) => Sprites.TryGetValue(name, out var lazy) ? lazy.Value : null;

    /// <summary>Adds a sprite painted on first use; a name already taken keeps its first painter.</summary>
    public static bool Register(string name, Func<Sprite> paint) => Sprites.TryAdd(name, new Lazy<Sprite>(paint));
}
