using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Draws the interface over the 3D scene, in the window's pixels.</summary>
public sealed class RaylibInterfaceDrawer : IDisposable
{
    private readonly RaylibTextDrawer textDrawer = new();

    public void Draw(World world)
    {
        foreach (var text in world.FindObjectsOfType<Text>())
        {
            if (text.IsActiveAndEnabled) textDrawer.Draw(text);
        }
    }

    public void Dispose() => textDrawer.Dispose();
}
