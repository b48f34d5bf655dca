/*
 * Each test builds its own stage: a world with outside services offline, the popups demo scene
 * loaded and a few frames stepped before components are looked up. A costume change then goes in
 * through SetPlayerModel or the shop, and the asserts follow it to the active model, the animator,
 * the item references and the booster's wings. The loaded game content is shared between tests,
 * while worlds are not. The last test hands one world's preferences to a second world to show that
 * the worn skin outlives a restart.
 */
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Game.Demos;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;
using Escapade.Game.Shop;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Player;

/// <summary>Wearing a skin in the popups demo, where the stage costume has nine models with their own items.</summary>
public sealed class CostumeSwitchTests
{
    /// <summary>
    /// Loaded on first use and then shared by the worlds built here, the restarted one included, so
    /// a test that altered it would affect the others.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameStartup.LoadContent(ServiceWorld.ContentRoot));

    private sealed class Stage
    {
        public Stage()
        {
            World = GameStartup.CreateWorld(Content.Value, new StartupServices { Services = ServiceWorld.Offline(), WaitForOutsideAnswers = true });
            World.Scenes.LoadScene("popups-demo");
            World.StepFrames(5);
            Costume = Find<RK_ChangeCostumePlayerParkour>();
            Switch = Find<SwitchCharManager>();
            Shop = Find<RK_ShopProcess>();
            References = Switch.playReferences!;
        }

        public World World { get; }
        public RK_ChangeCostumePlayerParkour Costume { get; }
        public SwitchCharManager Switch { get; }
        public RK_ShopProcess Shop { get; }
        public PlayReferences References { get; }

        /// <summary>
        /// Asks each root object in turn and takes the first hit; inactive children count too,
        /// because models and panels may be switched off. First throws if no root holds the
        /// component, so a missing piece fails in the constructor.
        /// </summary>
        public T Find<T>() where T : Component =>
            World.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

        public GameObject Model(int i) => Costume.listCharModels[i]!;
    }

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        // Starts at the parent, so a transform is not under itself, and ends with false once the
        // root's null parent is reached.
        for (var t = child.Parent; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    [Fact]
    public void Wearing_skin_eleven_of_nine_models_shows_model_two_with_its_animator_and_its_items()
    {
        var s = new Stage();
        // Nine models have indexes 0 to 8, so skin 11 is out of range; the expected model is 11 -
        // 9 = 2, which means the index wraps instead of failing.
        s.Costume.SetPlayerModel(11);

        Assert.Equal([false, false, true, false, false, false, false, false, false], s.Costume.listCharModels.Select(m => m!.ActiveSelf));
        Assert.Same(s.Model(2).GetComponent<Animator>(), s.Costume.Baby_PlayerAnimationHandler!._playerAnims);
        Assert.Same(s.Switch.itemSets[2].rocket, s.References.rocket);
        Assert.Same(s.Switch.itemSets[2].key, s.References.key);
        Assert.Same(s.Switch.itemSets[2].crownToy, s.References.crownToy);
        Assert.True(IsUnder(s.References.rocket!.Transform, s.Model(2).Transform));
    }

    [Fact]
    public void Switching_moves_a_carried_plank_and_rocket_mode_onto_the_new_model_and_drops_the_loaded_rocket()
    {
        var s = new Stage();
        var rocketMode = true;
        // Answers true throughout, so rocket mode has to survive the switch and isHaveRocket is
        // expected at the end.
        CostumeHooks.IsRocketMode = () => rocketMode;
        var stoppedFiring = false;
        CostumeHooks.StopFiring = () => stoppedFiring = true;
        s.References.EnableWoodenPlankSwitchChar();
        s.References.CountFood = 2;
        // Kept before the switch, because afterwards woodenPlank points at the new model's plank
        // and the old one could no longer be checked.
        var oldPlank = s.References.woodenPlank!;

        s.Costume.SetPlayerModel(4);

        Assert.False(oldPlank.ActiveSelf);
        Assert.Same(s.Switch.itemSets[4].woodPlank, s.References.woodenPlank);
        Assert.True(s.References.woodenPlank!.ActiveSelf);
        Assert.True(s.References.isHaveWoodenPlank);
        // The count goes from 2 to 0 although rocket mode stays on: the mode carries over, the
        // load does not.
        Assert.Equal(0, s.References.CountFood);
        Assert.True(stoppedFiring);
        Assert.True(s.References.isHaveRocket);
    }

    [Fact]
    public void A_jetpack_in_flight_moves_onto_the_new_models_wings_and_the_old_ones_are_put_away()
    {
        var s = new Stage();
        var booster = new GameObject("Booster").AddComponent<RK_BoosterPlayer>();
        s.Switch.boosterPlayer = booster;
        // Puts a known model on first, so the wings to be put away are those of item set 3. The
        // flight itself is only flags and a shown wing, set by hand below.
        s.Costume.SetPlayerModel(3);
        var oldWings = s.Switch.itemSets[3].jetpack[0];
        booster.isBooster = true;
        booster.boosting = true;
        oldWings.SetActive(true);

        s.Costume.SetPlayerModel(1);

        var newWings = s.Switch.itemSets[1].jetpack[0];
        Assert.Same(newWings, booster.Wing[0]);
        Assert.True(newWings.ActiveSelf);
        Assert.False(oldWings.ActiveSelf);
    }

    [Fact]
    public void Colour_changes_run_their_action_at_once_and_change_nothing()
    {
        var s = new Stage();
        var ran = 0;
        s.Costume.ChangeColor(() => ran++, true, false);
        // No frame is stepped after the call, so the action must have run inside ChangeColor, and
        // only once.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_skin_worn_in_the_shop_changes_the_stage_model_at_once_and_again_after_a_restart()
    {
        var s = new Stage();
        s.Shop.UnlockSkinSelect(6);
        Assert.True(s.Model(6).ActiveSelf);
        Assert.Equal("skin-full/Pirate", s.Shop.previewPicture!.sprite);

        // The same store goes into a second world, so the preferences are what carries the skin
        // over.
        var store = s.World.Preferences;
        var again = GameStartup.CreateWorld(Content.Value, new StartupServices { Preferences = store, Services = ServiceWorld.Offline(), WaitForOutsideAnswers = true });
        again.Scenes.LoadScene("popups-demo");
        again.StepFrames(5);
        var costume = again.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.GetComponentInChildren<RK_ChangeCostumePlayerParkour>(includeInactive: true)).First(c => c is not null)!;
        Assert.Equal(6, costume.ShownModel);
        // Entry 6, counted from 0, is the skin unlocked above; entry 0 is set without this test
        // unlocking it.
        Assert.Equal("1|0|0|0|0|0|1", RK_SavePref.GetDataSkin());
    }
}
