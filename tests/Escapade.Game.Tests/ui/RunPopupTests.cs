/*
 * Plays the death and offer popups inside a started run and checks where the player ends up. A
 * test starts the run with a saved checkpoint order, sends the player into the scene's dead zone,
 * answers the popup through its manager, then idles while the respawn plays out. The saved order
 * matches the gate number: order 2 respawns at gate 2, and moving on from there leads to gate 3.
 * The popup manager is a singleton of the loaded scene, so it has to be fetched after the run has
 * started.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Tests.Maps;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Ui;

/// <summary>The popups over a real run: the run opens them by name, their answers move the player.</summary>
public sealed class RunPopupTests
{
    private const int RaVav = 2;

    /// <summary>The main scene's own popups, with ads removed when asked, so offers grant at once.</summary>
    private static RK_PopupManager ScenePopups(bool offAds = false)
    {
        var popups = RK_PopupManager.Ins!;
        if (offAds)
        {
            // Both flags are set, one on the ad manager and one on the popups, so that rewards are
            // granted without an ad.
            API.Ads.AdManager.Ins!.overrideRemoveAds = true;
            popups.isOffAds = true;
        }
        return popups;
    }

    private static Collider DeadZone() => GameObject.FindWithTag(RK_ConstName.DeadZone)!.GetComponent<Collider>()!;

    [Fact]
    public void Dying_past_the_first_checkpoint_opens_the_revival_popup_and_skipping_it_moves_on_to_the_next_checkpoint()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 2));
        var popups = ScenePopups(offAds: true);
        run.Run.isJumpDown = true;
        run.Run.ActionDeadZone(DeadZone());
        // The revival popup does not open in the same call as the death; the idle time covers the
        // delay before it.
        run.IdleSeconds(2.1f);
        Assert.Equal(PopupName.revival, popups.PopupName);
        Assert.True(popups.listPopups[(int)PopupName.revival].ActiveSelf);

        popups.Revival();
        run.IdleSeconds(4f);
        Assert.Equal(PopupName.none, popups.PopupName);
        Assert.False(run.Run.isDie);
        // Progress was saved at 2, so landing at gate 3 shows that the revival skipped ahead. Z
        // alone is compared, with half a unit of slack, because the run has continued for some
        // seconds.
        Assert.Equal(run.Gate(3).Transform.Position.Z, run.Position.Z, 0.5f);
    }

    [Fact]
    public void Going_back_from_the_revival_popup_respawns_at_the_last_checkpoint()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 2));
        var popups = ScenePopups();
        run.Run.isJumpDown = true;
        run.Run.ActionDeadZone(DeadZone());
        run.IdleSeconds(2.1f);
        popups.NoSkipRoom();
        run.IdleSeconds(1f);
        Assert.False(run.Run.isDie);
        // Here the player must be back at gate 2 itself, within 0.05, since going back earns no
        // progress.
        Assert.Equal(run.Gate(2).Transform.Position, run.Position, new Vector3Comparer(0.05f));
        Assert.True(popups.IsShowingSkipStagePopup());
    }

    [Fact]
    public void A_shield_offer_declined_at_a_dead_zone_lets_the_death_happen()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 3));
        var popups = ScenePopups();
        run.Run.ActionDeadZone(DeadZone());
        Assert.Equal(PopupName.shield, popups.PopupName);
        // The offer freezes the clock while it waits for an answer, and declining has to restore
        // the scale to 1 or the run would stay frozen.
        Assert.Equal(0f, run.World.Clock.TimeScale);

        popups.NoThanks_NotInter();
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.True(run.Run.isDie);
    }

    [Theory]
    [InlineData("shield")]
    [InlineData("jetpack")]
    public void An_offer_taken_over_a_dead_zone_turns_its_booster_on_and_returns_to_the_last_checkpoint(string offer)
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 3));
        var popups = ScenePopups(offAds: true);
        var boosters = run.Run.BoosterPlayer!;
        run.Run.ActionDeadZone(DeadZone());
        Assert.Equal(PopupName.shield, popups.PopupName);
        // The shield offer opened by the dead zone is dismissed first, so that both cases then
        // open their own popup by name from the same state.
        popups.Btn_NoPopupMiniMap();

        if (offer == "shield") Assert.True(popups.ShowPopup(PopupName.shield, true));
        else Assert.True(popups.ShowPopup(PopupName.jetPack, true));
        if (offer == "shield") popups.Rw_Shield(true);
        else popups.Rw_Booster(true);
        run.IdleSeconds(1f);

        // Each case checks both boosters, so taking one offer must leave the other booster off.
        Assert.Equal(offer == "shield", boosters.isTurnShield && run.Run.isShield);
        Assert.Equal(offer == "jetpack", boosters.boosting);
        Assert.False(run.Run.isDie);
        Assert.Equal(run.Gate(3).Transform.Position, run.Position, new Vector3Comparer(0.3f));
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }
}
