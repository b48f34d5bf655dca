using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>
/// Screen and menu templates loaded by name from the packaged content: a name such as "GUI/Shop"
/// is the prefab <c>prefabs/ui/GUI/Shop</c>. Start-up wires the loader for each world; tests may
/// put their own in its place.
/// </summary>
public static class GameResources
{
    public const string Folder = "prefabs/ui/";

    private static readonly WorldLocal<Func<string, GameObject?>> loader = new();

    public static Func<string, GameObject?>? Loader
    {
        get => loader.Value;
        set => loader.Value = value;
    }

    /// <summary>The template of that name, or null when there is none (or no loader).</summary>
    public static GameObject? Load(string name) => Loader?.Invoke(name);
}
