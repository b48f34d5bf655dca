using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace QvExtension.UI.Animation;

/// <summary>Fades a panel's pictures and texts together; a part named with "non_fade" keeps its look.</summary>
public static class AnimHelper
{
    public const string KeepMark = "non_fade";

    /// <summary>Stops the panel's fades and fades it and each of its direct children from one alpha to another.</summary>
    public static void FadeAll(GameObject panel, float from, float to, float time)
    {
        foreach (var graphic in panel.GetComponents<Graphic>()) Tweening.Kill(graphic);
        foreach (var child in panel.Transform.Children)
        {
            foreach (var graphic in child.GameObject.GetComponents<Graphic>()) Tweening.Kill(graphic);
        }
        Fade(panel, from, to, time);
        foreach (var child in panel.Transform.Children.ToArray()) Fade(child.GameObject, from, to, time);
    }

    /// <summary>Sets each text (with its outline) and image of the object to <paramref name="from"/> and fades it linearly to <paramref name="to"/>.</summary>
    public static void Fade(GameObject target, float from, float to, float time)
    {
        if (target.Name.Contains(KeepMark, StringComparison.Ordinal)) return;
        foreach (var graphic in target.GetComponents<Graphic>())
        {
            if (graphic is not (Text or Image)) continue;
            graphic.color = graphic.color.WithAlpha(from);
            graphic.DoFade(to, time).SetEase(Ease.Linear).SetUnscaled();
        }
    }
}
