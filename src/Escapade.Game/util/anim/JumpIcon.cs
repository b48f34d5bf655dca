using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using QvExtension.UI.Animation;

namespace QvExtension.UI;

/// <summary>A reward icon that pops out to a random spot near where it appeared, fades, and puts itself away (inactive, for reuse).</summary>
public sealed class JumpIcon : Component
{
    public Image? mainImage;
    public float range = 50f;
    public float forceJump = 25f;
    public float timeJump = 0.3f;
    public float timeFade = 0.5f;

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        if (mainImage != null) mainImage.color = mainImage.color.WithAlpha(1f);
        var random = World.Random;
        var end = ElementMotion.CanvasPoint(rect) + new Vector2(random.Range(-range, range), random.Range(-range, range));
        var pop = Tweening.Sequence().Append(ElementMotion.JumpTo(rect, end, forceJump, timeJump));
        if (mainImage != null) pop.Append(mainImage.DoFade(0f, timeFade));
        pop.AppendCallback(() => GameObject.SetActive(false)).SetUnscaled().SetTarget(Transform);
    }
}
