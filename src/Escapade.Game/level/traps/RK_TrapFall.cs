/*
 * A player entering the trigger arms the platform and starts the warning coroutine, which at its
 * end calls the action that Start registered for typeTrap. isFall blocks a second arming, while
 * isPlayerIn decides whether the trap still springs once the warning is over. After a fall or a
 * hide, a delayed call to ResetTrap brings the platform back; a tip turns back through its own
 * delayed tween.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Tweens;
using Escapade.Game.Frame;

namespace Escapade.Game.Level;

/// <summary>
/// A trap platform: stepped on, it flashes faster and faster for its warning time, then drops away,
/// tips over or vanishes, and by default comes back a little later.
/// </summary>
public sealed class RK_TrapFall : Component
{
    private const string ColorProperty = "_Color";
    private const float FlashStartPeriod = 0.3f;
    private const float FlashEndPeriod = 0.1f;
    private const float ShakeSeconds = 1f;
    private const float ShakeStrength = 0.01f;
    private const int ShakeVibrato = 5;
    private const float ShakeRandomness = 0.5f;
    private const float FallDistance = 20f;
    private const float FallSeconds = 2f;
    private const float ResetDelaySeconds = 2f;
    private const float TipSeconds = 0.2f;
    private const float TipBackDelaySeconds = 3f;

    public typeTrap typeTrap = typeTrap.Fall;
    public float timeDelay = 2f;
    public bool isContinueWhenGetOut = true;
    public bool isReset = true;
    public Vector3 agleRotation;
    public bool isFall;
    public bool isPlayerIn;
    public Vector3 posStart;
    public Vector3 defaultRot;
    public Material? mat;
    public Color ColorCur = Color.White;
    public Dictionary<typeTrap, Action> actionTrap = [];

    /// <summary>
    /// OnEnable runs again at each return of the platform; this keeps the missing-renderer warning
    /// to one.
    /// </summary>
    private bool warnedNoRenderer;

    protected override void OnEnable()
    {
        // Taken at each enabling, so the platform must already be in its place when it is switched
        // on.
        posStart = Transform.Position;
        if (mat is not null) return;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            mat = renderer.Material;
            ColorCur = mat.GetColor(ColorProperty);
        }
        else if (!warnedNoRenderer)
        {
            warnedNoRenderer = true;
            Log.Warning($"RK_TrapFall '{GameObject.Name}' has no renderer: it springs without flashing.");
        }
    }

    protected override void Start()
    {
        defaultRot = Transform.LocalEulerAngles;
        actionTrap[typeTrap.Fall] = Falling;
        actionTrap[typeTrap.Rotation] = Tipping;
        actionTrap[typeTrap.Hidetrap] = Hiding;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isFall || !other.CompareTag(RK_ConstName.Player)) return;
        isFall = true;
        isPlayerIn = true;
        StartRoutine(Warning());
    }

    protected override void OnTriggerExit(Collider other)
    {
        // When isContinueWhenGetOut is true, leaving clears both flags and so calls off a pending
        // spring; when it is false, the flags stay set and the trap springs even though the player
        // has gone.
        if (!other.CompareTag(RK_ConstName.Player) || !isContinueWhenGetOut) return;
        isFall = false;
        isPlayerIn = false;
    }

    private IEnumerator Warning()
    {
        var colour = ColorCur;
        var period = FlashStartPeriod;
        // The fade length is itself tweened, from 0.3 to 0.1 seconds over timeDelay, and each pass
        // of the loop reads its current value.
        Tweening.To(() => period, v => period = v, FlashEndPeriod, timeDelay).SetEase(Ease.Linear).SetTarget(this);
        var elapsed = 0f;
        var target = 0f;
        // Tested only between fades, so the last fade may run past timeDelay by up to its own
        // length.
        while (elapsed <= timeDelay)
        {
            elapsed += period;
            var fade = Tweening.To(() => colour.A, a =>
            {
                colour = colour.WithAlpha(a);
                mat?.SetColor(ColorProperty, colour);
            }, target, period).SetEase(Ease.Linear).SetTarget(this);
            yield return fade;
            // The first fade goes to alpha 0, the next back to 1, and so on.
            target = target == 0f ? 1f : 0f;
        }
        // The last fade can end at alpha 0, so the stored colour is written back before the trap
        // springs.
        mat?.SetColor(ColorProperty, ColorCur);
        if (isPlayerIn && actionTrap.TryGetValue(typeTrap, out var spring)) spring();
    }

    private void Falling()
    {
        isFall = true;
        // One second of shaking, a 20-unit drop over 2 seconds, then 2 seconds hidden: with
        // isReset the platform is back about 5 seconds after springing.
        Transform.DoShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true)
            .SetEase(Ease.InCubic).SetTarget(this)
            .OnComplete(() => Transform.DoMoveY(Transform.Position.Y - FallDistance, FallSeconds).SetEase(Ease.InCubic).SetTarget(this)
                .OnComplete(() =>
                {
                    if (isReset) Invoke(nameof(ResetTrap), ResetDelaySeconds);
                    GameObject.SetActive(false);
                }));
    }

    private void Tipping()
    {
        Transform.DoLocalRotate(Transform.LocalEulerAngles + agleRotation, TipSeconds).SetEase(Ease.OutQuad).SetTarget(this)
            .OnComplete(() =>
            {
                isFall = false;
                isPlayerIn = false;
            });
        // Queued together with the tip, so its 3-second delay leaves the platform tipped for about
        // 2.8 seconds after the 0.2-second turn.
        if (isReset) Transform.DoLocalRotate(defaultRot, TipSeconds).SetDelay(TipBackDelaySeconds).SetTarget(this);
    }

    private void Hiding()
    {
        if (isReset) Invoke(nameof(ResetTrap), ResetDelaySeconds);
        GameObject.SetActive(false);
    }

    /// <summary>Back in place and armed again; runs even while the platform is hidden.</summary>
    public void ResetTrap()
    {
        isFall = false;
        isPlayerIn = false;
        // Has to precede SetActive, because OnEnable stores the current position as posStart;
        // switched on first, the platform would take the bottom of its fall as its home.
        Transform.Position = posStart;
        GameObject.SetActive(true);
    }
}
