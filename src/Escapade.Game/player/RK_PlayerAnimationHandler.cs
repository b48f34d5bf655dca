/*
 * Forwards triggers, parameters and layer weights to one Animator, which may be missing, in which
 * case the calls do nothing. The animator is the assigned one or, failing that, the one found in
 * Awake, until SetAnimController replaces it. Triggers, bools and floats pass only while isRunAnim
 * holds; layer weights skip that check.
 */
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Game.Audio;

namespace Escapade.Game.Player;

/// <summary>The one door to the player character's state machine: every part sets its parameters here.</summary>
public sealed class RK_PlayerAnimationHandler : Component
{
    public const int RocketLayer = 1;
    public const int CrouchLayer = 2;
    public const int TakeLayer = 3;

    private const float IdleVariantChance = 0.5f;
    private const float IdleVariantOffset = 0.1f;

    public Animator? _playerAnims;
    public int idleID;
    public float[] animationIDHolder = [0f];

    /// <summary>Never cleared: the setters act only while it holds.</summary>
    public bool isRunAnim = true;

    protected override void Awake() => _playerAnims ??= GetComponent<Animator>();

    public void SetTrigger(string name)
    {
        if (isRunAnim) _playerAnims?.SetTrigger(name);
    }

    /// <summary>Clears a pending trigger.</summary>
    public void UnTrigger(string name)
    {
        if (isRunAnim) _playerAnims?.ResetTrigger(name);
    }

    public void SetBool(string name, bool value)
    {
        if (isRunAnim) _playerAnims?.SetBool(name, value);
    }

    public void SetFloatAnims(string name, float value)
    {
        if (isRunAnim) _playerAnims?.SetFloat(name, value);
    }

    /// <summary>
    /// The layer is either fully on or fully off: weight 1 or 0, with no blend between.
    /// </summary>
    public void SetUseRocket(bool status) => _playerAnims?.SetLayerWeight(RocketLayer, status ? 1f : 0f);

    public void SetCrouch(bool isCrouch) => _playerAnims?.SetLayerWeight(CrouchLayer, isCrouch ? 1f : 0f);

    public void SetTake(bool isCrouch) => _playerAnims?.SetLayerWeight(TakeLayer, isCrouch ? 1f : 0f);

    /// <summary>Cycles through the idle variants.</summary>
    public void IdleAnimationRandom() => idleID = idleID < animationIDHolder.Length - 1 ? idleID + 1 : 0;

    /// <summary>
    /// A random value under 0.5 gives 0.1 and anything else 0, so 0.3 returns 0.1 and 0.7 returns
    /// 0.
    /// </summary>
    public float RandomizedIdleIndex() => Rand.Value < IdleVariantChance ? IdleVariantOffset : 0f;

    /// <summary>
    /// Later calls go to the new animator; parameters and layer weights set on the old one are not
    /// carried over here.
    /// </summary>
    public void SetAnimController(Animator anim)
    {
        if (isRunAnim) _playerAnims = anim;
    }

    public void PlayAudioAnimationEvent(string clip) => GameSounds.PlayOneShot(clip);
}
