namespace Escapade.Engine.Content;

/// <summary>What the loader needs to know about the game: its component types and its layer names.</summary>
public sealed class ContentOptions
{
    public const string DefaultLayerName = "Default";

    /// <summary>Component types scene files may name; the engine's own are always there.</summary>
    public ComponentRegistry Components { get; init; } = new();

    /// <summary>Layer index for a layer name, or null when the name is unknown.</summary>
    public Func<string, int?> LayerResolver { get; init; } = DefaultLayers;

    private static int? DefaultLayers(string name) => name == DefaultLayerName ? 0 : null;
}
