/*
 * Runs the timed transform button as a cycle of normal form, transformed form and cooldown.
 * UseTransform moves it on: the first press starts the form's countdown in Reloadtime, and either
 * a second press or the end of that countdown leads to ReloadToUse, which blocks presses until the
 * cooldown is over. The steps share isPlayer, isReloading and the fill image, which drains from 1
 * to 0 in both timed phases. ReadTransformTimings should run before the first press, since each
 * phase reads its length when it starts.
 */
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

public sealed partial class RK_MenuUiGame
{
    private const int TransformTimingsEntry = 3;
    private const float DefaultTransformSeconds = 20f;

    public Button? btn_Transform;
    public Image? fillTransform;
    public Text? textTimeReloadTransform;
    public Image? uiButtonTransform;
    /// <summary>
    /// Index 0 is the picture for the normal form, index 1 for the transformed one; a missing entry
    /// leaves the current picture.
    /// </summary>
    public string[] listSpriteTransforms = [];

    /// <summary>Seconds the transformed form lasts.</summary>
    public float timeReload = DefaultTransformSeconds;

    /// <summary>Cooldown seconds after the form ends.</summary>
    public float timeWait = DefaultTransformSeconds;

    public List<int> listDataTransform = [];
    /// <summary>
    /// True in the normal form, false while transformed.
    /// </summary>
    public bool isPlayer = true;
    public bool isReloading;
    /// <summary>
    /// The last state asked for from outside, kept even when it can't reach the button yet.
    /// </summary>
    public bool isCanUseTransform = true;
    /// <summary>
    /// Holds the form's countdown only; the cooldown's tween is not kept, so nothing here cancels
    /// it.
    /// </summary>
    public Tween? twTransform;

    private float reloadStart;

    /// <summary>Remote entry 3, "form seconds|cooldown seconds"; fewer than two numbers keep both at 20.</summary>
    internal void ReadTransformTimings()
    {
        var text = RK_DataConfig.Ins?.getData(TransformTimingsEntry) ?? string.Empty;
        listDataTransform = ParseNumbers(text);
        if (listDataTransform.Count < 2) return;
        timeReload = listDataTransform[0];
        timeWait = listDataTransform[1];
    }

    /// <summary>
    /// Entries that aren't whole numbers are dropped and later ones move up: "30|x|45" gives 30 and
    /// 45, while "2.5|40" gives just 40.
    /// </summary>
    internal static List<int> ParseNumbers(string text) =>
        [.. text.Split(['|', ',', ';', ' '], StringSplitOptions.RemoveEmptyEntries)
            .Select(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? (int?)n : null)
            .Where(n => n is not null).Select(n => n!.Value)];

    public void UseTransform()
    {
        if (isReloading) return;
        isPlayer = !isPlayer;
        if (!isPlayer)
        {
            Reloadtime();
            if (!RK_SavePref.GetTutorialTransform()) RK_SavePref.SetTutorialTransform(1);
        }
        else
        {
            // Without the kill, the old countdown would still complete and start another cooldown.
            twTransform?.Kill();
            twTransform = null;
            ReloadToUse();
        }
        ShowTransformSprite();
        RK_PlayerProcessing.Ins?.SetTransform(!isPlayer);
    }

    public void Reloadtime()
    {
        if (textTimeReloadTransform is not null)
        {
            textTimeReloadTransform.GameObject.SetActive(true);
            textTimeReloadTransform.text = Seconds(timeReload);
        }
        reloadStart = Time.TimeSinceStart;
        if (fillTransform is not null) fillTransform.fillAmount = 1f;
        // The fill and the text run side by side: the tween drains the image, while the text is
        // worked out from reloadStart. With 20 seconds, 3.4 elapsed floors to 3 and shows 17.
        twTransform = Tweening.To(() => fillTransform?.fillAmount ?? 0f, SetTransformFill, 0f, timeReload).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                // The text changes once a second, not every frame of the countdown.
                var left = Seconds(timeReload - MathF.Floor(Time.TimeSinceStart - reloadStart));
                if (textTimeReloadTransform is not null && textTimeReloadTransform.text != left) textTimeReloadTransform.text = left;
            })
            .OnComplete(() =>
            {
                // Set before ShowTransformSprite, which picks the picture from it.
                isPlayer = true;
                RK_PlayerProcessing.Ins?.SetTransform(false);
                twTransform = null;
                ReloadToUse();
                ShowTransformSprite();
            });
    }

    public void ReloadToUse()
    {
        // This flag is what makes UseTransform ignore presses; the button's interactable state is
        // left alone until the cooldown ends.
        isReloading = true;
        textTimeReloadTransform?.GameObject.SetActive(false);
        SetTransformFill(1f);
        fillTransform?.GameObject.SetActive(true);
        Tweening.To(() => fillTransform?.fillAmount ?? 0f, SetTransformFill, 0f, timeWait).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                isReloading = false;
                fillTransform?.GameObject.SetActive(false);
                // Applies a state that was asked for during the transformed form and only stored
                // then.
                SetInteractable();
            });
    }

    public void SetInteractableBtnTransform(bool usable)
    {
        isCanUseTransform = usable;
        SetInteractable();
    }

    public void SetInteractable()
    {
        // Skipped while transformed, so that disabling the button can't keep the player from
        // changing back early.
        if (isPlayer && btn_Transform is not null) btn_Transform.interactable = isCanUseTransform;
    }

    private void ShowTransformSprite()
    {
        var index = isPlayer ? 0 : 1;
        if (uiButtonTransform is not null && index < listSpriteTransforms.Length) uiButtonTransform.sprite = listSpriteTransforms[index];
    }

    private void SetTransformFill(float value)
    {
        if (fillTransform is not null) fillTransform.fillAmount = value;
    }

    private static string Seconds(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
