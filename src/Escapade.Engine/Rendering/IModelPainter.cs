using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>Renders a live model into straight-alpha RGBA pixels, rows from the top; null when it cannot.</summary>
internal interface IModelPainter
{
    byte[]? Paint(GameObject model, in ModelShot shot, int width, int height);
}
