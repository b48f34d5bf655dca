using System.Globalization;
using API.RemoteConfig;
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>
/// The four boosters on the player: a shield that takes dead-zone hits, jetpack flight on a tank of
/// fuel with the wings on the back, and timed low gravity and double jump, with their HUD pieces.
/// </summary>
public sealed partial class RK_BoosterPlayer : Component
{
    private const int JetpackFuelRemoteValue = 4;
    private const int LowGravityRemoteValue = 8;
    private const int DoubleJumpRemoteValue = 9;
    private const string WingOpenBool = "isOpen";

    /// <summary>Entry 0: the shield's effect around the player.</summary>
    public ParticleSystem[] listEffectBoosters = [];
    public float timeShield = 5f;
    public RK_PlayerProcessing? playerBaby;
    public RK_PlayerMoveController? playerMoveController;
    public RK_PlayerController? playerController;

    /// <summary>The jetpack HUD: flight buttons and fuel gauge.</summary>
    public GameObject? boosterUi;

    /// <summary>The fuel gauges; both show the same fill.</summary>
    public Image[] boosterImages = [];
    public float boosterTime = 3f;

    /// <summary>The button offering the jetpack.</summary>
    public GameObject? BoosterReward;
    public Animator[] WingAnim = [];
    public GameObject[] Wing = [];
    public int idWing;

    /// <summary>The button offering the shield.</summary>
    public GameObject? shieldUi;
    public int shieldHp = 3;
    public int shieldHpCurrent;

    /// <summary>The shield overlay (it pulses through its own <see cref="RK_ShieldAlpha"/>).</summary>
    public GameObject? shieldAlpha;
    public Image? shieldHpImg;
    public GameObject? BtnLowGravity;
    public GameObject? BtnX2Jump;

    /// <summary>Countdown texts: 0 low gravity, 1 double jump.</summary>
    public Text[] listTimeBoosterTxts = [];

    /// <summary>0 low gravity, 1 double jump.</summary>
    public Button[] buttonBoosters = [];
    public int timeLowGravity = 15;
    public int timeX2Jump = 15;
    public GameObject? effectJetpackObject;
    public Color colorProject = Color.White;
    public bool isTurnShield;
    public bool isBooster;
    public bool isClick;
    public bool isMoveBooster;
    public bool isOpenWing;
    public float timeBooster;
    public bool boosting;
    public bool isObject;
    public bool isTurnLowGravity;
    public bool isTurnX2Jump;

    private bool remoteRead;
    private Action? shieldHit;
    private Action? resetShield;
    private Action<bool>? transformChanged;

    public bool IsBooster => isBooster;

    public bool Boosting => boosting;

    private Animator? CurrentWingAnim => idWing >= 0 && idWing < WingAnim.Length ? WingAnim[idWing] : null;

    private GameObject? CurrentWing => idWing >= 0 && idWing < Wing.Length ? Wing[idWing] : null;

    // The run reaches the shield through its hooks: a dead zone's hit, and a new map's reset.
    protected override void Awake()
    {
        RunHooks.ShieldHit = shieldHit = SetHpShield;
        RunHooks.ResetShield = resetShield = ResetShield;
    }

    protected override void Start()
    {
        transformChanged = SetTransformObject;
        RK_PlayerProcessing.ActionTransform += transformChanged;
    }

    protected override void OnDestroy()
    {
        if (RunHooks.ShieldHit == shieldHit) RunHooks.ShieldHit = null;
        if (RunHooks.ResetShield == resetShield) RunHooks.ResetShield = null;
    }

    protected override void OnEnable()
    {
        if (remoteRead) return;
        remoteRead = true;
        boosterTime = RemoteInt(JetpackFuelRemoteValue, (int)boosterTime);
        timeLowGravity = RemoteInt(LowGravityRemoteValue, timeLowGravity);
        timeX2Jump = RemoteInt(DoubleJumpRemoteValue, timeX2Jump);
        idWing = RK_DataConfig.Ins?.isFake == true ? 1 : 0;
    }

    protected override void OnDisable()
    {
        Save.RK_SavePref.SetBooster(timeBooster);
        RK_PlayerProcessing.ActionTransform -= transformChanged;
    }

    /// <summary>Called by the movement every step: while flying, walking burns fuel too.</summary>
    public void MoveBooster(bool isRun)
    {
        if (isClick) isMoveBooster = isRun;
    }

    /// <summary>Re-applies the wings' open state when a flight restarts.</summary>
    public void OpenWing() => CurrentWingAnim?.SetBool(WingOpenBool, isOpenWing);

    /// <summary>The disguise changed: the wings follow, and the disguise shows its own jetpack effect.</summary>
    public void SetTransformObject(bool status)
    {
        isObject = status;
        if (CurrentWingAnim is { Enabled: true } anim) anim.SetBool(WingOpenBool, isOpenWing);
        effectJetpackObject?.SetActive(status && boosting);
    }

    /// <summary>A costume change is under way: the wings hide until it finishes.</summary>
    public void TurnBoosterSwitchChar() => CurrentWing?.SetActive(false);

    public void FinishBoosterSwitchChar()
    {
        CurrentWing?.SetActive(boosting);
        OpenWing();
    }

    /// <summary>A new costume brings its own wing models.</summary>
    public void SwitchWings(Animator[] newWingAnims, GameObject[] newWings)
    {
        CurrentWing?.SetActive(false);
        WingAnim = newWingAnims;
        Wing = newWings;
        CurrentWing?.SetActive(boosting);
        OpenWing();
    }

    private void SetWingOpen(bool open)
    {
        if (isOpenWing == open) return;
        isOpenWing = open;
        CurrentWingAnim?.SetBool(WingOpenBool, open);
    }

    private static int RemoteInt(int index, int fallback)
    {
        var text = RK_DataConfig.Ins?.getData(index) ?? RemoteText(index);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static string RemoteText(int index)
    {
        var list = RemoteConfigManager.Ins?.RemoteData;
        return list is not null && index < list.Count ? list[index].Data : string.Empty;
    }
}
