/*
 * Builds a table of named actions in Awake, gives each a button, and runs them by index, so a
 * click and a number key take the same path through Run. The popup manager gets a DemoTargets
 * object whose grants come back through Say as text on the status line, in place of a real run.
 * Without a popup manager the table stays empty and no button is made. Start runs after Awake
 * because the entry to open at once is looked up in the finished table.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Shop;
using Escapade.Game.Ui;
using static API.Ads.HouseAdWidgets;

namespace Escapade.Game.Demos;

/// <summary>
/// The glue of the popups demo: a column of buttons that open each popup, the banners and the
/// shop, and a line that says what each grant or decline did. The keys 1 to 9 open the first nine.
/// </summary>
public sealed class PopupsDemoPanel : Component
{
    private const float ButtonHeight = 58f;
    private const float ColumnWidth = 380f;
    private const int RowsPerColumn = 9;

    public RK_PopupManager? popups;
    public RK_ShopProcess? shop;
    public Text? status;
    /// <summary>Opens this one at the first frame (by its button's name), for screenshots.</summary>
    public string openAtStart = string.Empty;

    /// <summary>
    /// Position matters: entry 0 is key 1 and the top of the first column, so inserting an entry
    /// shifts the keys and places of those after it.
    /// </summary>
    private readonly List<(string Name, Action Open)> entries = [];
    /// <summary>
    /// Set in Awake before any entry is added, which is why Run may use it without a null check.
    /// </summary>
    private DemoTargets? targets;

    protected override void Awake()
    {
        if (popups == null) return;
        var m = popups;
        targets = new DemoTargets(Say);
        m.Targets = targets;
        entries.AddRange(
        [
            ("Revival", () => m.ShowPopup(PopupName.revival, true)),
            ("Revival in the boss fight", () => { targets.BossFight = true; m.ShowPopup(PopupName.revival, true); }),
            ("Shield offer", () => m.ShowPopup(PopupName.shield, true)),
            ("Jetpack offer", () => m.ShowPopup(PopupName.jetPack, true)),
            ("Booster offer", () => m.ShowPopup(PopupName.booster, true)),
            ("Double jump / low gravity", () => m.ShowPopup(PopupName.double_jump, true)),
            ("Hint offer", () => m.ShowPopup(PopupName.hint, false)),
            ("Hint picture", () => m.ShowPopupHint(PopupName.hinted, true, 1)),
            ("Capping time", () => m.ShowPopup(PopupName.capping_time, false)),
            ("Rate us", () => m.ShowPopup(PopupName.rate, false)),
            ("Gift skin", m.OpenGiftSkinRewardPopup),
            ("Skin offer", () => { if (shop != null) { shop.OpenShop(); shop.OnClickSkin(FirstLocked()); } }),
            ("Skip panel", m.ShowSkipStagePopUp),
            ("Defeat the boss", () => Toggle(m.popupDefeatBoss)),
            ("Escape text", m.ShowTextEscapeDorur),
            ("Finish text", () => Toggle(m.popupFinishedGame)),
            ("Shop", () => shop?.OpenShop()),
        ]);
        BuildColumn();
    }

    protected override void Start()
    {
        // Skin data is read before the start entry opens, since that entry may be one that uses
        // the shop.
        shop?.GetDataSkin();
        // Matches the whole name exactly; with no match FindIndex gives -1 and nothing opens.
        var start = entries.FindIndex(e => e.Name == openAtStart);
        if (start >= 0) entries[start].Open();
    }

    protected override void Update()
    {
        // Keys are ignored while a popup holds its buttons or the shop is open, so one screen is
        // not opened over another from the keyboard.
        if (popups?.OpenButtons != null || shop?.IsShopOpen == true) return;
        for (var i = 0; i < 9 && i < entries.Count; i++)
            if (World.Input.GetKeyDown(Key.D1 + i)) Run(i);
    }

    /// <summary>
    /// Scans upward from 1, so skin 0 is never offered. With skins 1 and 2 unlocked out of five,
    /// the result is 3; with no shop or nothing locked it falls back to 1.
    /// </summary>
    private int FirstLocked()
    {
        if (shop == null) return 1;
        for (var i = 1; i < shop.GetAmountOfSkins(); i++)
            if (!shop.CheckIfSkinUnlocked(i)) return i;
        return 1;
    }

    private void Run(int index)
    {
        // Cleared before the action runs, because the boss fight entry sets it inside its own
        // action; otherwise the flag would carry over to the next popup opened.
        targets!.BossFight = false;
        entries[index].Open();
    }

    /// <summary>
    /// Flips the banner from its own active flag, so the same button shows and hides it; a missing
    /// banner is ignored.
    /// </summary>
    private static void Toggle(GameObject? banner) => banner?.SetActive(!banner.ActiveSelf);

    private void BuildColumn()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            // The loop variable is shared by all the lambdas made here; without this copy each
            // click would pass its final value, which is past the end of the list.
            var index = i;
            // Fills downward, then starts a new column: entry 10 gives column 1, row 1, so x is 40
            // + 396 = 436 and y is 140 + 66 = 206.
            var (column, row) = Math.DivRem(i, RowsPerColumn);
            var position = new Vector2(40f + column * (ColumnWidth + 16f), 140f + row * (ButtonHeight + 8f));
            var rect = At(Transform, entries[i].Name, Vector2.Zero, position, new Vector2(ColumnWidth, ButtonHeight));
            Paint(rect, new Color(0.2f, 0.3f, 0.52f, 0.92f), ButtonHeight / 2f, blocksPointers: true);
            var button = rect.GameObject.AddComponent<Button>();
            button.clickSound = Audio.ClipNames.PopupScreen;
            button.onClick.AddListener(() => Run(index));
            // Only the first nine labels carry a number, matching the keys that Update reads.
            var label = (i < 9 ? $"{i + 1}  " : "    ") + entries[i].Name;
            Write(Stretch(rect.Transform, "Label", 8f), label, 28, Color.White, bold: true, TextAlignment.Center).wrap = false;
        }
    }

    private void Say(string what)
    {
        if (status != null) status.text = what;
    }

    /// <summary>Grants shown as lines, so each offer's effect can be seen without a run.</summary>
    private sealed class DemoTargets(Action<string> say) : IPopupTargets
    {
        public bool BossFight { get; set; }
        public void TurnShield() => say("Granted: shield");
        public void TurnBooster() => say("Granted: jetpack");
        public void SetLowerGravity() => say("Granted: low gravity");
        public void SetDoubleJump() => say("Granted: double jump");
        public void ReturnToLastCheckpoint() => say("Back to the last checkpoint");
        public void SkipToNextCheckpoint() => say("Skipped to the next checkpoint");
        /// <summary>
        /// Calls with nothing to show on the status line have empty bodies.
        /// </summary>
        public void SyncOrderToSaved() { }
        public void SetDieDelay() => say("No shield: the fall goes on");
        public void TurnOnTutorial() => say("Granted: the hint shows the way");
        public void ContinueGame() => say("Continue from the last save");
        public bool RevivalPausesHere => false;
        public bool IsFightingFinalBoss => BossFight;
        public void HidePlayControls() { }
        public void EnableRocket() => say("Rocket ready for the boss");
        public void ResetAllAudio() { }
        public bool HasFreeBooster(FreeBooster booster) => false;
        public void UseFreeBooster(FreeBooster booster) { }
        public bool IsShowingSuggestion => false;
        public void ConfirmSuggestedBooster() => say("Granted: suggested booster");
    }
}
