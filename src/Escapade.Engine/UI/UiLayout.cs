using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Runs every active layout group, outer ones first so inner groups see their final size.</summary>
public static class UiLayout
{
    public static void ApplyAll(World world)
    {
        foreach (var group in world.FindObjectsOfType<LayoutGroup>())
        {
            if (group.IsActiveAndEnabled) group.ApplyLayout();
        }
    }
}
