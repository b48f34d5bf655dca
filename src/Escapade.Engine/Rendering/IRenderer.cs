using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>Draws a world's frame: the 3D scene first, then the interface over it.</summary>
public interface IRenderer : IDisposable
{
    void DrawScene(World world);

    void DrawInterface(World world);
}
