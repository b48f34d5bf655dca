using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Runs every active layout group, outer ones first so inner groups see their final size.</summary>
public static class UiLayout
{
    public static void ApplyAll(World world)
    {
        var groups = UiRegistry.Of(world).LayoutGroupsInSceneOrder();
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.IsActiveAndEnabled && !UiRegistry.IsLeaving(group)) group.ApplyLayout();
        }
    }
}
