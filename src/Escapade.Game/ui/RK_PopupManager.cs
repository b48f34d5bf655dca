/*
 * Runs a modal popup from request to answer. ShowPopup tests the request, records it in PopupName
 * and opens the screen at that index of listPopups; TurnOffPopup hides the screens but leaves
 * PopupName for its callers. ShowPopupWatchAds puts a confirmation over the current popup and
 * keeps the question in idAds. On yes the question is looked up in actionAds; on no, NoShowRw
 * either ends a booster offer or reopens the popup beneath. The run reaches the manager through
 * static hooks that Awake sets and OnDestroy clears, and Start fills actionAds, without which yes
 * only declines.
 */
using System.Globalization;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Shop;
using API.Ads;

namespace Escapade.Game.Ui;

/// <summary>
/// Shows the game's modal popups and turns an accepted offer into a rewarded ad and, once the
/// reward is earned, into its grant. One popup is open at a time (<see cref="PopupName"/>); the
/// confirmation sits over it and can hand back to it.
/// </summary>
public sealed partial class RK_PopupManager : Component
{
    private const int ConfirmShowPopupIndex = 2;
    private const float MessageHoldSeconds = 2f;
    private const float MessageFadeSeconds = 1f;

    private static readonly WorldLocal<RK_PopupManager> ins = new();

    /// <summary>
    /// Null once the registered manager is no longer alive, so callers test it on each use instead
    /// of keeping the result.
    /// </summary>
    public static RK_PopupManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    // Authored references (the screen kit fills them when it builds the screens).
    public GameObject[] listPopups = [];
    public GameObject? bgImg;
    public RK_PlayerProcessing? PlayerBehaviourBaby;
    public RK_BoosterPlayer? boosterPlayer;
    public Maps.RK_MapManager? mapManager;
    public Text? NoAds;
    public Text? NoHint;
    public Text? title;
    public RK_ShopProcess? shopUi;
    public Image[] ratePopupStars = [];
    public string[] starSprites = [Icons.StarEmpty, Icons.Star];
    public Text? rateText;
    public RectTransform? popupSkipStage;
    public RectTransform? popupMovePosition;
    public GameObject? popupDefeatBoss;
    public GameObject? popupEscapeDorur;
    public Text? escapeDorurText;
    public GameObject? popupFinishedGame;
    public GameObject? btnSkipLockGameObject;
    public GameObject? btnMiniGame;
    public GameObject? textSkinUnlock;
    public GameObject? btnUnlockRewardSkin;
    public GameObject? btnIncreaseSkinProgress;
    public Image? skinUi;
    public Image? skinUnlockProgressUi;
    public GameObject? getSkinText;
    public GameObject? fullSkinText;
    public GameObject[] hintIcons = [];
    public Image? uiHint;
    public string[] spriteHints = [];
    public GameObject? popupGiftSkin;
    public Image? skinToGiftUI;
    /// <summary>The confirmation's picture, set to what the offer gives.</summary>
    public Image? watchAdsIcon;
    /// <summary>When set, the jetpack and shield offers are never shown.</summary>
    public bool isFake;

    /// <summary>Real seconds an accepted offer waits for the ad's answer before it gives up.</summary>
    public float adAnswerTimeoutSeconds = 30f;

    // Run-time state.
    public PopupName PopupName = PopupName.none;
    /// <summary>
    /// Question of the latest confirmation, and the key Btn_YesShowRw looks up in actionAds.
    /// Declining empties it.
    /// </summary>
    public string idAds = string.Empty;
    public bool isShowPopupWatch;
    public bool isOffAds = true;
    public bool isRevice;
    /// <summary>
    /// Least number of seconds between two booster offers. At 0, the value Start sets, the elapsed
    /// time is never below it, so spacing refuses nothing.
    /// </summary>
    public float timeShowPopupBooster = 60f;
    /// <summary>
    /// When the last jetpack or shield offer was opened. 0 stands for no offer yet and switches the
    /// spacing test off.
    /// </summary>
    public float timeCurrentShowBooster;
    public bool isShowingSkip;
    public bool closedSkipStage;
    public System.Numerics.Vector2 defaultSkipPopupPosition;
    public readonly HashSet<int> listCheckPointShow = [9, 16];

    private readonly Dictionary<string, Action> actionAds = [];
    private Routine? messageRoutine;

    /// <summary>What grants and declines act on; the scene's run, boosters and map unless replaced.</summary>
    public IPopupTargets Targets { get; set; } = null!;

    /// <summary>The confirmation actions by question, filled at the first frame.</summary>
    public IReadOnlyDictionary<string, Action> ActionAds => actionAds;

    /// <summary>
    /// Claims the shared instance and the hooks together, so the manager whose Awake ran last is
    /// the one the run talks to. Targets assigned before this point are kept.
    /// </summary>
    protected override void Awake()
    {
        ins.Value = this;
        Targets ??= new RunRewardTargets(this);
        RunHooks.ShowPopup = ShowPopupNamed;
        RunHooks.TurnButtonHint = TurnButtonHint;
        RunHooks.DisableFinishPopupText = DisableFinishPopupText;
        RunHooks.UnlockMapOffer = Rw_UnlockMap;
        RunHooks.ShowHintPopup = id => ShowPopupHint(PopupName.hinted, true, id);
        RunHooks.PopupContinue = Rw_Continue;
        PlayerHooks.ShowRewardFailed = ShowRwFail;
    }

    /// <summary>The run asks for popups by their member name ("revival", "jetPack").</summary>
    private bool ShowPopupNamed(string name, bool isPauseGame)
    {
        // The match is case-sensitive: "jetPack" opens the offer, while "JetPack" is logged as
        // unknown and returns false.
        if (Enum.TryParse<PopupName>(name, out var popup)) return ShowPopup(popup, isPauseGame);
        Log.Error($"Error Popup: no popup is named '{name}'.");
        return false;
    }

    protected override void OnEnable()
    {
        foreach (var popup in listPopups) popup?.SetActive(false);
        bgImg?.SetActive(false);
    }

    protected override void Start()
    {
        FillActionAds();
        timeCurrentShowBooster = 0f;
        isShowPopupWatch = ReadConfirmSetting();
        timeShowPopupBooster = 0f;
        // With no ad manager this becomes false, replacing the field's initial true.
        isOffAds = AdManager.Ins?.IsOffAds ?? false;
        if (popupSkipStage != null) defaultSkipPopupPosition = popupSkipStage.anchoredPosition;
    }

    protected override void OnDestroy()
    {
        // A newer manager's Awake has already overwritten the hooks, so an older one destroyed
        // late must leave them alone, or the new one would lose its popups.
        if (!ReferenceEquals(ins.Value, this)) return;
        ins.Clear();
        RunHooks.ShowPopup = null;
        RunHooks.TurnButtonHint = null;
        RunHooks.DisableFinishPopupText = null;
        RunHooks.UnlockMapOffer = null;
        RunHooks.ShowHintPopup = null;
        RunHooks.PopupContinue = null;
        PlayerHooks.ShowRewardFailed = null;
    }

    private static bool ReadConfirmSetting()
    {
        // Only text that parses as a boolean counts: "true" or "True" gives true, while "1",
        // unreadable text or a missing data object gives false.
        var text = RK_DataConfig.Ins?.getData(ConfirmShowPopupIndex) ?? string.Empty;
        return bool.TryParse(text, out var confirm) && confirm;
    }

    private void FillActionAds()
    {
        actionAds.Clear();
        actionAds[RK_ConstName.AdsShield] = Ads_Shield;
        actionAds[RK_ConstName.AdsYet] = ads_Booster;
        actionAds[RK_ConstName.AdsRevival] = Ads_Revival;
        actionAds[RK_ConstName.Continue] = Ads_Continue;
        actionAds[RK_ConstName.GetSkin] = Ads_Skin;
        actionAds[RK_ConstName.UnlockMap] = Ads_UnlockMap;
        actionAds[RK_ConstName.LowGravity] = ads_LowGravity;
        actionAds[RK_ConstName.DoubleJump] = ads_DoubleJump;
        actionAds[RK_ConstName.MiniGame] = Ads_MiniMap;
        actionAds[RK_ConstName.AdsHint] = Ads_Hint;
        actionAds[RK_ConstName.GetThisSkin] = Ads_UnlockThisSkin;
        // The lambda reads Targets when it is called, so targets replaced after Start are still
        // the ones used.
        actionAds[RK_ConstName.Suggest] = () => Targets.ConfirmSuggestedBooster();
    }

    /// <summary>Opens a popup; false when it was refused (nothing is shown then).</summary>
    public bool ShowPopup(PopupName name, bool isPauseGame)
    {
        // The pattern takes in both boosters before the && applies, so other popups skip the
        // spacing and checkpoint tests.
        if (name is PopupName.jetPack or PopupName.shield && RefuseBoosterOffer()) return false;
        if (name == PopupName.none)
        {
            Log.Error("Error Popup");
            return false;
        }
        // The enum value is the index into listPopups, so the array must be filled in the enum's
        // order. A short array or an empty slot is refused here, before any state changes.
        if ((int)name >= listPopups.Length || listPopups[(int)name] == null)
        {
            Log.Error($"Popup {name} has no screen.");
            return false;
        }
        // One popup at a time: a second one would leave the first on screen with no way to answer it.
        if (PopupName != PopupName.none && PopupName != name)
        {
            Log.Warning($"Popup {name} asked for while {PopupName} is open; refused.");
            return false;
        }
        // Stamped only once every refusal is behind, so a refused offer does not restart the
        // spacing. Asking again for the popup already open also gets this far.
        if (name is PopupName.jetPack or PopupName.shield) timeCurrentShowBooster = Time.TimeSinceStart;
        if (name == PopupName.capping_time) PrepareCappingTime();
        if (name == PopupName.rate) PrepareRate();
        PopupName = name;
        Open(listPopups[(int)name]);
        if (name == PopupName.revival) btnSkipLockGameObject?.SetActive(Targets.IsFightingFinalBoss);
        // Revival can pause even when the caller did not ask for it, if the targets say the run
        // pauses here. Leaving at this point also skips the death sound and keeps the play
        // controls visible, as both belong to the paused revival.
        if (!isPauseGame && (name != PopupName.revival || !Targets.RevivalPausesHere)) return true;
        SetPause(true);
        if (name == PopupName.revival)
        {
            Sounds.PlayOneShot(ClipNames.OofDeath);
            Targets.HidePlayControls();
        }
        return true;
    }

    /// <summary>Opens the hint picture number <paramref name="idHint"/>; nothing for a number with no picture.</summary>
    public void ShowPopupHint(PopupName name, bool isPauseGame, int idHint)
    {
        if (idHint < 0 || idHint >= spriteHints.Length) return;
        if (uiHint != null)
        {
            uiHint.sprite = spriteHints[idHint];
            uiHint.SetNativeSize();
        }
        ShowPopup(name, isPauseGame);
    }

    private bool RefuseBoosterOffer()
    {
        var now = Time.TimeSinceStart;
        // With a spacing of 60, an offer opened at 100 s blocks another at 130 s (30 < 60) but not
        // at 160 s, since 60 is not below 60.
        if (timeCurrentShowBooster != 0f && now - timeCurrentShowBooster < timeShowPopupBooster)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Booster offer refused: {0:0.00} s since the last, {1:0.00} s apart", now - timeCurrentShowBooster, timeShowPopupBooster));
            return true;
        }
        if (isFake) return true;
        if (RK_SavePref.GetIdOrder() == 1)
        {
            Log.Info("Cant Show Popup In This CheckPoint");
            return true;
        }
        return false;
    }

    /// <summary>
    /// The same spacing test as in RefuseBoosterOffer, kept in step with it: NoShowRw uses it to
    /// see whether a declined booster offer still falls inside the spacing.
    /// </summary>
    private bool SpacingRuns => timeCurrentShowBooster != 0f && Time.TimeSinceStart - timeCurrentShowBooster < timeShowPopupBooster;

    /// <summary>Hides every popup and the dimming; unpauses unless a jetpack or shield offer keeps the pause.</summary>
    public void TurnOffPopup(bool setPause)
    {
        // Reads PopupName, so callers must clear that field after this call, not before; with it
        // already cleared, a booster offer would lose its pause.
        if (setPause || PopupName is not (PopupName.jetPack or PopupName.shield)) SetPause(false);
        foreach (var popup in listPopups) popup?.SetActive(false);
        bgImg?.SetActive(false);
        StopFocus();
    }

    public void ShowPopupWatchAds(string question)
    {
        if (title != null) title.text = RK_ConstName.DoYouWant + question;
        if (watchAdsIcon != null) watchAdsIcon.sprite = OfferIcon(question);
        idAds = question;
        // Hides the popup beneath without clearing PopupName, which is how a "no" finds its way
        // back. PopupName does not become watchAds.
        if (PopupName != PopupName.none && (int)PopupName < listPopups.Length) listPopups[(int)PopupName]?.SetActive(false);
        Open(listPopups[(int)PopupName.watchAds]);
    }

    /// <summary>
    /// Closes only the confirmation: the pause, PopupName and idAds stay as they were.
    /// </summary>
    public void TurnOffPopupWatchAds()
    {
        listPopups[(int)PopupName.watchAds]?.SetActive(false);
        bgImg?.SetActive(false);
        StopFocus();
    }

    /// <summary>"yes" of the confirmation.</summary>
    public void Btn_YesShowRw()
    {
        // A question with no registered action is treated as a decline, so the player is not left
        // on a confirmation that does nothing.
        if (actionAds.TryGetValue(idAds, out var action)) action();
        else NoShowRw();
        PlayClick();
    }

    /// <summary>"no" of the confirmation: back to the popup under it.</summary>
    public void Btn_NoShowRw()
    {
        NoShowRw();
        PlayClick();
    }

    private void NoShowRw()
    {
        idAds = string.Empty;
        TurnOffPopup(false);
        // A booster offer declined within the spacing ends here: the popup is cleared and the
        // pause, which TurnOffPopup(false) kept, is lifted. Every other popup still recorded in
        // PopupName is reopened below.
        if (PopupName is PopupName.shield or PopupName.jetPack && SpacingRuns)
        {
            // Read before PopupName is cleared, because only a declined shield goes on to the
            // delayed death.
            var wasShield = PopupName == PopupName.shield;
            PopupName = PopupName.none;
            SetPause(false);
            if (wasShield) Targets.SetDieDelay();
            return;
        }
        if (PopupName != PopupName.none) ReopenCurrent();
    }

    /// <summary>
    /// Opens the screen directly instead of through ShowPopup, so a returning booster offer is
    /// neither tested nor stamped again. The skip button's state has to be set here too, as
    /// ShowPopup does it for a first opening.
    /// </summary>
    private void ReopenCurrent()
    {
        var name = PopupName;
        Open(listPopups[(int)name]);
        if (name == PopupName.revival) btnSkipLockGameObject?.SetActive(Targets.IsFightingFinalBoss);
    }

    /// <summary>The short "no ad available" line; a second one while it shows changes nothing.</summary>
    public void ShowRwFail() => ShowMessage(NoAds);

    private void ShowMessage(Text? message)
    {
        if (message == null || message.GameObject.ActiveSelf) return;
        // The last fade left the text fully transparent, so its colour is restored before it is
        // shown.
        message.color = Color.White;
        message.GameObject.SetActive(true);
        StopRoutine(messageRoutine);
        messageRoutine = StartRoutine(Ie_FadeMessage(message));
    }

    // Real time: the message must also fade over a paused game.
    private static System.Collections.IEnumerator Ie_FadeMessage(Text message)
    {
        yield return new WaitForSecondsRealtime(MessageHoldSeconds);
        var faded = 0f;
        while (faded < MessageFadeSeconds)
        {
            faded += Time.UnscaledDeltaTime;
            // Opacity falls from 1 to 0 over the fade: 0.25 s in, it is 0.75. The clamp covers the
            // last frame, where a total of 1.02 s would otherwise give a negative alpha.
            message.color = new Color(1f, 1f, 1f, 1f - Mathx.Clamp01(faded / MessageFadeSeconds));
            yield return null;
        }
        // Switching the object off is also what lets ShowMessage accept this message again.
        message.GameObject.SetActive(false);
    }

    private static void SetPause(bool pause) => GamePause.SetPause(pause);

    private static void PlayClick() => Sounds.PlayOneShot(ClipNames.PopupScreen);

    /// <summary>
    /// The two skin questions need the shop for their picture; without it their guards fail and
    /// they get the general ad badge, as does an unlisted question.
    /// </summary>
    private string OfferIcon(string question) => question switch
    {
        RK_ConstName.AdsShield => Icons.Shield,
        RK_ConstName.AdsYet => Icons.Jetpack,
        RK_ConstName.AdsRevival => Icons.Skip,
        RK_ConstName.LowGravity => Icons.LowGravity,
        RK_ConstName.DoubleJump => Icons.DoubleJump,
        RK_ConstName.AdsHint => Icons.Hint,
        RK_ConstName.GetThisSkin when shopUi != null => shopUi.BodyPicture(shopUi.inShopSkinSelect),
        RK_ConstName.GetSkin when shopUi != null => shopUi.GetUICurrentSkinToUnlock(),
        _ => Icons.AdBadge,
    };
}
