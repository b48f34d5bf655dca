using System.Globalization;
using API.LogEvent;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

/// <summary>
/// Turns what the player touches into the run's rules: dead zones and death, checkpoints in order
/// with the advertisement breaks, respawn at the last checkpoint, the goal, the next map, skipping
/// a stage and the jetpack offer while falling. Trigger volumes are told apart by their tag.
/// </summary>
public sealed partial class RK_PlayerProcessing : Component
{
    private const int RateRemoteList = 7;
    private const int BonusRemoteList = 10;
    private const int NoBreakZadidadList = 20;
    private const int NoBreakDorurList = 21;
    private const int NoBreakRaVavList = 22;
    private const int HintTimeRemoteValue = 14;
    private const int CappingConfigValue = 1;
    private const int MaxRatePrompts = 3;

    private static readonly WorldLocal<RK_PlayerProcessing> ins = new();
    private static readonly WorldLocal<Action<bool>> actionTransform = new();

    /// <summary>The run processor of the loaded main scene.</summary>
    public static RK_PlayerProcessing? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>Told on every disguise change.</summary>
    public static Action<bool>? ActionTransform { get => actionTransform.Value; set => actionTransform.Value = value; }

    public int playerLives;
    public RK_PlayerAnimationHandler? _playerAnims;
    public bool detectHeight = true;

    /// <summary>The model's node: hidden on death, shown on respawn; its rotation is the facing.</summary>
    public Transform? playerRotation;

    /// <summary>The node <see cref="LockAtTarget"/> turns.</summary>
    public Transform? charactorPl;
    public List<int> noAdsCheckPointsMapZadidad = [];
    public List<int> noAdsCheckPointsMapDorur = [];
    public List<int> noAdsCheckPointsMapRaVav = [];
    public RK_PlayerMoveController? _playerMoveController;
    public RK_PlayerController? playerController;
    public CharacterMover? controller;
    public RK_CameraController? camPlayer;
    public MainCharactor? MainCharactor;
    public GameObject? effectWin;
    public GameObject? effectPassCheckPoint;
    public GameObject? effectTransform;
    public RK_BoosterPlayer? BoosterPlayer;

    /// <summary>The player's order label; its <c>idOrder</c> is the highest checkpoint order reached.</summary>
    public RK_SetOrder? playerOrder;

    /// <summary>Entry 0 for dead zones whose name starts with "H", entry 1 for the others.</summary>
    public GameObject[] EffectDie = [];
    public GameObject[] objectTransforms = [];
    public GameObject[] listCharactorMains = [];
    public bool isOpenGame = true;
    public bool isPlayerSkippingStage;
    public Transform? _currentCheckpointString;
    public bool isCappingTime;
    public bool isImmortal;
    public bool isShield;
    public Dictionary<string, Action<Collider>> ActionTrigger = [];
    public bool isJumping;
    public bool isClambing;
    public bool isJumpDown;
    public bool isBooster;
    public int cappingTimeCount = 3;
    public Transform? deadZoneCurrent;
    public bool isShowJetpack;
    public bool isCheckRaycast;
    public bool isDie;
    public float posYCurrent;
    public float falling;
    public List<int> levelShowRate = [];
    public List<int> bonusCheckPoints = [];
    public int timeShowPopupHint = 120;
    public int layerGround;
    public bool isTransform;

    /// <summary>The saved order at which the revival popup was last dismissed (written by the popups).</summary>
    public int currentIdOrder;
    public bool pauseOnRevivalPopup;
    public bool started;
    public bool isDeadZone;
    public HashSet<int> listCheckPointShow = [1, 3, 5, 9, 12, 16];
    public int idObject;
    public bool hasCompanionBot;

    /// <summary>Deaths since the main scene was loaded.</summary>
    public int deathCount;

    protected override void Awake()
    {
        ins.Value = this;
        RK_ConstName.GetData(levelShowRate, RateRemoteList);
        RK_ConstName.GetData(bonusCheckPoints, BonusRemoteList);
        RK_ConstName.GetData(noAdsCheckPointsMapZadidad, NoBreakZadidadList);
        RK_ConstName.GetData(noAdsCheckPointsMapDorur, NoBreakDorurList);
        RK_ConstName.GetData(noAdsCheckPointsMapRaVav, NoBreakRaVavList);
        if (int.TryParse(RemoteValues.Text(HintTimeRemoteValue), NumberStyles.Integer, CultureInfo.InvariantCulture, out var hint)) timeShowPopupHint = hint;
        CarriedItemHooks.TurnTowards = LockAtTarget;
        RunHooks.ShowAds?.Invoke();
    }

    protected override void OnEnable() => posYCurrent = Transform.Position.Y;

    protected override void Start()
    {
        if (int.TryParse(RemoteValues.Text(CappingConfigValue), NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)) cappingTimeCount = k;
        RegisterTrigger(RK_ConstName.DeadZone, ActionDeadZone);
        RegisterTrigger(RK_ConstName.CheckPoint, ActionCheckPoint);
        RegisterTrigger(RunTags.Goal, ActionGoalReal);
        RegisterTrigger(RunTags.LineGoal, ActionGoal);
        RegisterTrigger(RunTags.NextMap, ActionNextMap);
        RegisterTrigger(RunTags.SetPoint, ActionSetPoint);
        RegisterTrigger(RunTags.RewardSkin, ActionRwSkinCheckpoint);
        RegisterTrigger(RunTags.ActionMap, RunActionMap);
        RegisterTrigger(RK_ConstName.Tutorial, TurnTutorial);
        SetTurnPopupHint();
        // The fall watch looks for a dead zone below, so its ray sees dead-zone volumes as well as ground.
        layerGround = Layers.GetMask(RK_ConstName.Ground, RK_ConstName.DeadZone);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    /// <summary>A second registration of a tag replaces the first.</summary>
    public void RegisterTrigger(string tag, Action<Collider> handler) => ActionTrigger[tag] = handler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ActionTrigger.TryGetValue(other.Tag, out var handler)) handler(other);
    }

    private void ActionSetPoint(Collider other)
    {
        // Set points only mark places for other parts of the game.
    }

    private void ActionRwSkinCheckpoint(Collider other)
    {
        // Skin rewards on the course are picked up by their own component.
    }

    private void RunActionMap(Collider other)
    {
        if (LastDigit(other.Name) is { } action) EnemyMap?.RunActionMap(action);
    }

    private void TurnTutorial(Collider other)
    {
        if (LastDigit(other.Name) != 0) return;
        RunHooks.TurnOnUiJump?.Invoke();
        other.GameObject.SetActive(false);
    }

    private static int? LastDigit(string name) => name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : null;

    private static MapFirst? EnemyMap => RK_EnemyManager.Ins?.mapCur;

    public bool IsPlayerDie() => isDie;

    public void SetImmortal(bool value) => isShield = value;

    public void OpenScreenEffect() => camPlayer?.FinishSwitchMap();

    public void SetSkinStart() => RunHooks.SetSkin?.Invoke();

    public void ChangeSkyBox() => EventID.OnChangeSkyBox.CallEvent();

    public void AnimationDeathEvent()
    {
        // Death runs on its timer; the animation event is kept for authored clips.
    }

    /// <summary>Hides the hint button at the checkpoints that teach without it.</summary>
    public void SetTurnPopupHint() => RunHooks.TurnButtonHint?.Invoke(!listCheckPointShow.Contains(RK_SavePref.GetIdOrder()));

    private static void Play(string clip)
    {
        if (RK_SavePref.GetSfx() != 0) Sounds.PlayOneShot(clip);
    }

    private static string TimePlayed() =>
        (Time.TimeSinceStart - RK_SavePref.GetTimePlay()).ToString(CultureInfo.InvariantCulture);

    private static void Report(string name, params Parameter[] parameters) =>
        LogEventManager.Ins?.LogAnalyticsEvent(name, parameters);
}
