/*
 * Builds the popup manager and the shop on one canvas, over offline services and a local ad
 * network, so that tests can press buttons and pass time without a screen. The constructor does
 * all the wiring while the canvas is inactive and then switches it on, so settings that must exist
 * at start go in through its arguments. Tests then act through Popups, the key and pad helpers and
 * StepSeconds. What the popups grant ends up in RecordedGrants, which also supplies the run's
 * answers they ask for.
 */
using API.Ads;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Shop;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

/// <summary>
/// The popups and the shop over the offline services and the local ad network without a screen
/// (rewarded ads run their seconds and end by themselves), with the grants recorded.
/// </summary>
internal sealed class PopupWorld
{
    public const int SkinCount = 12;

    /// <summary>
    /// The order matters: services start first, then the canvas is built and wired while inactive,
    /// then the two callbacks run, and only then does it become active.
    /// </summary>
    public PopupWorld(LocalAdSettings? network = null, bool offAds = false, bool confirm = true, Action<RK_ShopProcess>? authorShop = null, Action<PopupWorld>? beforeStart = null)
    {
        // Store pages are counted, never opened.
        DeviceServices.Current = new DeviceServices(_ =>
        {
            PagesOpened++;
            return true;
        });
        // The default network has no load delay, so an ad can show in the same call that asks for
        // it.
        Services = new ServiceWorld(ServiceWorld.Offline(network ?? new LocalAdSettings { LoadDelaySeconds = 0f }));
        (Ads, _, _) = Services.StartAll(m => m.androidSetting.IsOffAds = offAds);
        var config = ServiceWorld.Add<RK_DataConfig>();
        // The third config entry, stored as text, is the switch for asking before an ad.
        config.data[2].Data = confirm ? "True" : "False";
        var canvas = new GameObject("PopupCanvas");
        // Kept inactive so that the components do not start before the references between them are
        // set.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        Popups = canvas.AddComponent<RK_PopupManager>();
        Shop = canvas.AddComponent<RK_ShopProcess>();
        canvas.AddComponent<PopupScreenKit>().popups = Popups;
        canvas.AddComponent<ShopScreenKit>().shop = Shop;
        Popups.shopUi = Shop;
        // Property initializers run before the constructor body, so Grants already exists here.
        Popups.Targets = Grants;
        Shop.popups = Popups;
        for (var i = 0; i < SkinCount; i++)
        {
            Shop.avatarSkins.Add("icon-" + i);
            Shop.BodySkins.Add("body-" + i);
        }
        // Runs after the default skins are added, so a test can change or replace them. The second
        // callback gets this whole object, with the services, popups and shop already in place.
        authorShop?.Invoke(Shop);
        beforeStart?.Invoke(this);
        canvas.SetActive(true);
        // One frame passes after activation before the shop is asked to load its skins.
        Step();
        Shop.GetDataSkin();
    }

    public ServiceWorld Services { get; }
    public int PagesOpened { get; private set; }
    public AdManager Ads { get; }
    public RK_PopupManager Popups { get; }
    public RK_ShopProcess Shop { get; }
    public RecordedGrants Grants { get; } = new();
    public World World => Services.World;
    public LocalAdNetwork Network => ServiceWorld.Network(Ads);

    /// <summary>
    /// The enum value is the index into the list, so the popup list must keep the order of
    /// PopupName.
    /// </summary>
    public GameObject Screen(PopupName name) => Popups.listPopups[(int)name];

    public bool Paused => World.Clock.TimeScale == 0f;

    public bool NoAdsShown => Popups.NoAds!.GameObject.ActiveSelf;

    public void Step(int frames = 1) => Services.Step(frames);

    /// <summary>Real seconds pass (the house ads count real time even while the game is paused).</summary>
    public void StepSeconds(float seconds) => Services.StepSeconds(seconds);

    /// <summary>One frame with a key or button pressed, then released.</summary>
    public void Press(Action<InputState> press, Action<InputState> release)
    {
        // Input changes are made between BeginFrame and EndFrame, and the world then steps once to
        // see them. The release gets a second frame of its own, so one press advances the world by
        // two.
        World.Input.BeginFrame();
        press(World.Input);
        World.Input.EndFrame();
        World.Step(GameWorldFixture.FrameSeconds);
        World.Input.BeginFrame();
        release(World.Input);
        World.Input.EndFrame();
        World.Step(GameWorldFixture.FrameSeconds);
    }

    public void PressKey(Key key) => Press(s => s.SetKey(key, true), s => s.SetKey(key, false));

    public void PressButton(GamepadButton button) => Press(s => s.SetButton(button, true), s => s.SetButton(button, false));

    /// <summary>
    /// Callers hold the returned handle with a using declaration, so the capture lasts until the
    /// test ends.
    /// </summary>
    public static IDisposable Log(out List<LogEntry> entries) => GameWorldFixture.CaptureLog(out entries);
}

/// <summary>Every grant and decline effect, in order, and a switch for the run's answers.</summary>
internal sealed class RecordedGrants : IPopupTargets
{
    /// <summary>
    /// Names are added in call order with repeats kept, so tests can compare the whole list.
    /// </summary>
    public List<string> Calls { get; } = [];
    public bool BossFight { get; set; }
    public bool RevivalPauses { get; set; }
    /// <summary>
    /// Holds each booster at most once, so one entry stands for a single free use.
    /// </summary>
    public HashSet<FreeBooster> FreeUses { get; } = [];

    public void TurnShield() => Calls.Add(nameof(TurnShield));
    public void TurnBooster() => Calls.Add(nameof(TurnBooster));
    public void SetLowerGravity() => Calls.Add(nameof(SetLowerGravity));
    public void SetDoubleJump() => Calls.Add(nameof(SetDoubleJump));
    public void ReturnToLastCheckpoint() => Calls.Add(nameof(ReturnToLastCheckpoint));
    public void SkipToNextCheckpoint() => Calls.Add(nameof(SkipToNextCheckpoint));
    public void SyncOrderToSaved() => Calls.Add(nameof(SyncOrderToSaved));
    public void SetDieDelay() => Calls.Add(nameof(SetDieDelay));
    public void TurnOnTutorial() => Calls.Add(nameof(TurnOnTutorial));
    public void ContinueGame() => Calls.Add(nameof(ContinueGame));
    public bool RevivalPausesHere => RevivalPauses;
    public bool IsFightingFinalBoss => BossFight;
    /// <summary>
    /// Turns true on the first hide and is not reset, so checking it again takes a new PopupWorld.
    /// </summary>
    public bool ControlsHidden { get; private set; }
    public void HidePlayControls() => ControlsHidden = true;
    public void EnableRocket() => Calls.Add(nameof(EnableRocket));
    /// <summary>
    /// Left out of the record, so a sound reset does not disturb the exact lists that tests
    /// compare.
    /// </summary>
    public void ResetAllAudio() { }
    public bool HasFreeBooster(FreeBooster booster) => FreeUses.Contains(booster);
    /// <summary>
    /// Removes the use before recording it, so HasFreeBooster answers false from then on. The entry
    /// carries the booster's name, as in "UseFreeBooster:Jetpack".
    /// </summary>
    public void UseFreeBooster(FreeBooster booster)
    {
        FreeUses.Remove(booster);
        Calls.Add(nameof(UseFreeBooster) + ":" + booster);
    }
    public bool IsShowingSuggestion => false;
    public void ConfirmSuggestedBooster() => Calls.Add(nameof(ConfirmSuggestedBooster));
}
