using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>A button's attention pulse: every 5 s it shrinks to 0.8 and back, four times.</summary>
public sealed class RK_AnimationUi : Component
{
    private const float PauseSeconds = 5f;
    private const float PulseScale = 0.8f;
    private const float PulseSeconds = 1f;
    private const int PulseLoops = 4;

    public GameObject? uiAds;

    protected override void OnEnable()
    {
        uiAds?.SetActive(!RK_SavePref.showFirstPopupMiniGame());
        StartRoutine(Pulse());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Tweening.Kill(Transform);
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return new WaitForSeconds(PauseSeconds);
            var start = Transform.LocalScale;
            yield return Tweening.To(() => Transform.LocalScale, s => Transform.LocalScale = s, start * PulseScale, PulseSeconds)
                .SetEase(Ease.Linear).SetLoops(PulseLoops, LoopType.Yoyo).SetTarget(Transform);
        }
    }
}
