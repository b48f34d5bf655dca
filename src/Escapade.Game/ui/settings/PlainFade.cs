using Escapade.Engine.Rendering;
using Escapade.Engine.Tweens;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// What the circular wipe becomes with reduced motion: the same close and open, as a plain fade
/// to and from the wipe's colour, the wipe itself held open.
/// </summary>
public static class PlainFade
{
    public static Tween Close(ScreenWipe wipe, float seconds) => FadeTo(wipe, 1f, seconds);

    public static Tween Open(ScreenWipe wipe, float seconds) => FadeTo(wipe, 0f, seconds);

    /// <summary>Lifts a fade left by a close made with reduced motion on, when the open is a wipe.</summary>
    public static void Clear(ScreenWipe wipe)
    {
        if (wipe.GetComponent<ScreenFade>() is not { } fade) return;
        Tweening.Kill(fade);
        fade.alpha = 0f;
    }

    private static Tween FadeTo(ScreenWipe wipe, float alpha, float seconds)
    {
        wipe.Size = ScreenWipe.OpenSize;
        var fade = wipe.GetComponent<ScreenFade>() ?? wipe.GameObject.AddComponent<ScreenFade>();
        fade.color = wipe.color;
        fade.Enabled = true;
        return Tweening.To(() => fade.alpha, a => fade.alpha = a, alpha, seconds).SetEase(Ease.Linear).SetTarget(fade);
    }
}
