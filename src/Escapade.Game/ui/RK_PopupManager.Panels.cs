using System.Collections;
using API.Ads;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>The side skip panel, the hint button, the mini-map switch and the plain banners.</summary>
public sealed partial class RK_PopupManager
{
    private const float SkipSlideSeconds = 0.5f;
    private const float SkipPanelStaysSeconds = 10f;
    private static readonly Color StayQuietColor = new(255 / 255f, 153 / 255f, 49 / 255f);
    private static readonly Color EscapeColor = new(255 / 255f, 88 / 255f, 49 / 255f);

    public bool IsShowingSkipStagePopup() => isShowingSkip;

    /// <summary>Slides the skip panel out for ten seconds, unless a boss fight or a suggestion is on.</summary>
    public void ShowSkipStagePopUp()
    {
        if (Targets.IsFightingFinalBoss)
        {
            if (isShowingSkip) return;
            PlayReferences.Instance.SetUseRocket(true);
            Log.Info("Is fighting final boss, no Skip");
            return;
        }
        if (isShowingSkip || Targets.IsShowingSuggestion || popupSkipStage == null || popupMovePosition == null) return;
        PlayClick();
        isShowingSkip = true;
        popupSkipStage.GameObject.SetActive(true);
        Tweening.Kill(popupSkipStage);
        popupSkipStage.DoAnchorPos(popupMovePosition.anchoredPosition, SkipSlideSeconds).SetEase(Ease.InSine);
        StartRoutine(Ie_SkipPanelBack());
    }

    private IEnumerator Ie_SkipPanelBack()
    {
        yield return new WaitForSeconds(SkipPanelStaysSeconds);
        if (closedSkipStage)
        {
            closedSkipStage = false;
            yield break;
        }
        SlideSkipPanelIn();
        isShowingSkip = false;
    }

    /// <summary>A skip grant closes the panel at once.</summary>
    public void TurnOffSkipStagePopUp()
    {
        SlideSkipPanelIn();
        if (isShowingSkip) closedSkipStage = true;
        isShowingSkip = false;
    }

    private void SlideSkipPanelIn()
    {
        if (popupSkipStage == null) return;
        Tweening.Kill(popupSkipStage);
        popupSkipStage.DoAnchorPos(defaultSkipPopupPosition, SkipSlideSeconds).SetEase(Ease.InSine);
    }

    /// <summary>The hint button's marks: shown while no hint is on; the ad mark only while ads are on.</summary>
    public void TurnButtonHint(bool status)
    {
        foreach (var icon in hintIcons) icon?.SetActive(!status);
        if (AdManager.Ins?.IsOffAds == true && hintIcons.Length > 2) hintIcons[2]?.SetActive(!isOffAds);
    }

    /// <summary>The hint button: the hint offer where this checkpoint has one, else the short "no hint" line.</summary>
    public void Btn_ShowHint()
    {
        var index = RK_SavePref.GetIdOrder() - 1;
        Log.Info($"Hint check point : {index}");
        if (listCheckPointShow.Contains(index)) ShowPopup(PopupName.hint, false);
        else ShowMessage(NoHint);
    }

    public void SetRunMiniMap(bool status)
    {
        RK_SavePref.RunMiniMap(status);
        RK_SavePref.SetRunNow(true);
        if (status) RK_SavePref.showFirstPopupMiniGame(true);
        else
        {
            RK_SavePref.RunMainMapAgain(true);
            SetPause(false);
        }
        World.Scenes.ReloadActiveScene();
    }

    public void ShowPopupMiniMap() => SetRunMiniMap(true);

    public void showTurorialMiniGame() => btnMiniGame?.SetActive(true);

    public void ShowPopupTextDefeatBoss() => popupDefeatBoss?.SetActive(true);

    public void ShowPopupEscapeDorur() => ShowEscapeBanner("Stay Quiet !", StayQuietColor);

    /// <summary>Restarts the banner when it is already showing.</summary>
    public void ShowTextEscapeDorur()
    {
        if (popupEscapeDorur != null && popupEscapeDorur.ActiveSelf) popupEscapeDorur.SetActive(false);
        ShowEscapeBanner("Escape Dorur !", EscapeColor);
    }

    private void ShowEscapeBanner(string text, Color color)
    {
        if (escapeDorurText != null)
        {
            escapeDorurText.text = text;
            escapeDorurText.color = color;
        }
        popupEscapeDorur?.SetActive(true);
    }

    public void EnableFinishPopupText() => popupFinishedGame?.SetActive(true);

    public void DisableFinishPopupText() => popupFinishedGame?.SetActive(false);
}
