using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Fades and switches off a whole branch of the interface at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float alpha = 1f;

    /// <summary>Buttons and sliders below react to pointers.</summary>
    public bool interactable = true;

    /// <summary>Pointers hit the graphics below; off lets them through to what lies under.</summary>
    public bool blocksRaycasts = true;

    /// <summary>True when no active group on the object or above it switches interaction off.</summary>
    public static bool AllowsInteraction(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            // Asked by every button each frame: walk the components without building lists.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, interactable: false }) return false;
            }
        }
        return true;
    }
}
