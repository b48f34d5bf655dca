using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace QvExtension.UI.Animation;

/// <summary>
/// A combo badge ("x120") whose picture and colour climb five tiers with the count; it pops, shows
/// for a while and hides. It sits on a parent of the badge, so hiding the badge keeps it running.
/// </summary>
public sealed class ComboEffect : Component
{
    private static readonly int[] TierLimits = [50, 100, 150, 300];

    public Image? comboImage;
    public Text? comboText;
    public float scale = 1.3f;
    public float timeScale = 0.1f;
    public float timeShow = 1f;
    public string[] comboSprites = [];
    public Color[] comboColors = [];

    private Routine? showing;

    protected override void Start() => Badge?.SetActive(false);

    private GameObject? Badge => comboImage != null ? comboImage.GameObject : null;

    /// <summary>0 below 50, 1 below 100, 2 below 150, 3 below 300, else 4.</summary>
    public static int TierOf(int count)
    {
        var tier = 0;
        while (tier < TierLimits.Length && count >= TierLimits[tier]) tier++;
        return tier;
    }

    public void ShowCombo(int count)
    {
        if (comboImage == null) return;
        comboImage.GameObject.SetActive(true);
        var tier = TierOf(count);
        if (tier < comboSprites.Length) comboImage.sprite = comboSprites[tier];
        if (comboText != null)
        {
            if (tier < comboColors.Length) comboText.color = comboColors[tier];
            comboText.text = $"x{count}";
        }
        StopRoutine(showing);
        if (GameObject.ActiveInHierarchy) showing = StartRoutine(Ie_Show(comboImage.Transform));
    }

    private IEnumerator Ie_Show(Transform badge)
    {
        Tweening.Kill(badge);
        badge.LocalScale = Vector3.One;
        badge.DoScale(scale, timeScale);
        yield return new WaitForSeconds(timeScale);
        badge.DoScale(1f, timeScale);
        yield return new WaitForSeconds(timeScale);
        yield return new WaitForSeconds(timeShow);
        Badge?.SetActive(false);
    }
}
