using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Audio;

namespace Escapade.Game.Ui;

/// <summary>Opening a popup (its pop-in and sound) and working it with keys and gamepads.</summary>
public sealed partial class RK_PopupManager
{
    private const float OpenSeconds = 0.22f;
    private const float OpenFromScale = 0.82f;

    private PopupButtons? openButtons;

    /// <summary>The popup the keys work on: the newest one opened and still on screen.</summary>
    public PopupButtons? OpenButtons => openButtons != null && openButtons.GameObject.ActiveInHierarchy ? openButtons : null;

    private void Open(GameObject? popup)
    {
        if (popup == null) return;
        bgImg?.SetActive(true);
        popup.SetActive(true);
        Sounds.PlayOneShot(ClipNames.PopupScreen);
        // Popups open over a paused game, so the pop-in runs on real time.
        if (popup.GetComponent<CanvasGroup>() is { } group)
        {
            Tweening.Kill(group);
            group.alpha = 0f;
            group.DoFade(1f, OpenSeconds).SetUnscaled();
        }
        if (popup.Transform.ChildCount > 0 && popup.Transform.GetChild(0) is { } panel)
        {
            Tweening.Kill(panel);
            panel.LocalScale = new Vector3(OpenFromScale);
            panel.DoScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }
        openButtons = popup.GetComponent<PopupButtons>();
        openButtons?.ResetFocus();
    }

    private void StopFocus()
    {
        openButtons?.ShowFocus(false);
        openButtons = null;
    }

    /// <summary>The frame in which a popup last took the keys, so nothing under it acts on the same press.</summary>
    public int KeysFrame { get; private set; } = -1;

    protected override void Update()
    {
        // While the offer's ad plays it is on top: the popup under it takes no keys.
        if (OpenButtons is not { } buttons || IsWaitingForAd || Settings.MenuInput.IsSpent(World)) return;
        KeysFrame = World.Clock.FrameCount;
        if (buttons.HandleInput(World.Input)) Settings.MenuInput.Spend(World);
    }
}
