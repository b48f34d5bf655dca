using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>
/// A button's attention pulse: every 5 s it shrinks to 0.8 and back, four times (linear, on
/// scaled time). Worked out from the time each frame, so a HUD left up for a whole run allocates nothing.
/// </summary>
public sealed class RK_AnimationUi : Component
{
    private const float PauseSeconds = 5f;
    private const float PulseScale = 0.8f;
    private const float PulseSeconds = 1f;
    private const int PulseLoops = 4;
    private const float CycleSeconds = PauseSeconds + PulseSeconds * PulseLoops;

    public GameObject? uiAds;

    private float sinceCycle;
    private Vector3 restScale;
    private bool pulsing;

    protected override void OnEnable()
    {
        uiAds?.SetActive(!RK_SavePref.showFirstPopupMiniGame());
        sinceCycle = 0f;
        pulsing = false;
    }

    protected override void OnDisable()
    {
        // Put away mid-pulse, the button keeps its own size for next time.
        if (pulsing) Transform.LocalScale = restScale;
        pulsing = false;
    }

    protected override void Update()
    {
        sinceCycle += Time.DeltaTime;
        if (sinceCycle < PauseSeconds) return;
        if (!pulsing)
        {
            restScale = Transform.LocalScale;
            pulsing = true;
        }
        if (sinceCycle >= CycleSeconds)
        {
            Transform.LocalScale = restScale;
            pulsing = false;
            sinceCycle -= CycleSeconds;
            return;
        }
        Transform.LocalScale = restScale * Scale(sinceCycle - PauseSeconds);
    }

    /// <summary>The share of the rest size <paramref name="intoPulse"/> seconds into the four-loop pulse: down, up, down, up.</summary>
    internal static float Scale(float intoPulse)
    {
        var loops = intoPulse / PulseSeconds;
        var loop = (int)loops;
        var t = loops - loop;
        if (loop % 2 == 1) t = 1f - t;
        return 1f + (PulseScale - 1f) * t;
    }
}
