/*
 * Pulses the alpha of the assigned graphic with one looping sequence, up over timeDo and down over
 * timeDo2. Start calls Play when isAutoPlay is set, and calling Play again replaces the running
 * glow.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace QvExtension.UI;

/// <summary>A glow that fades a picture between <see cref="fade"/> and <see cref="fadeFull"/>, <see cref="loop"/> times (−1 forever).</summary>
public sealed class FadingSpriteRenderer : Component
{
    public bool isAutoPlay = true;
    public Graphic? mainSR;
    public float timeDo = 1f;
    public float timeDo2 = 1f;
    public float fadeFull = 1f;
    public float fade = 0.5f;
    public int loop = -1;

    private Sequence? glow;

    protected override void Start()
    {
        if (isAutoPlay) Play();
    }

    public void Play()
    {
        if (mainSR == null) return;
        glow?.Kill();
        // Each round ends at this alpha, so starting from it keeps the first round like the later
        // ones.
        mainSR.color = mainSR.color.WithAlpha(fade);
        glow = Tweening.Sequence()
            .Append(mainSR.DoFade(fadeFull, timeDo).SetEase(Ease.InOutSine))
            .Append(mainSR.DoFade(fade, timeDo2).SetEase(Ease.InOutSine))
            .SetLoops(loop).SetUnscaled().SetTarget(mainSR);
    }

    /// <summary>
    /// The graphic may belong to another object and outlive this component, so the glow is ended
    /// explicitly.
    /// </summary>
    protected override void OnDestroy() => glow?.Kill();
}
