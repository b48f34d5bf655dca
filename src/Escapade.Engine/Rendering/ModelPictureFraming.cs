namespace Escapade.Engine.Rendering;

/// <summary>What a picture of a model shows.</summary>
public enum ModelPictureFraming
{
    /// <summary>Head and shoulders, square: shop tiles and small badges.</summary>
    Icon,

    /// <summary>The whole model standing, taller than wide: popups and the selected skin.</summary>
    FullBody,
}
