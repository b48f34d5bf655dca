/*
 * Checks what a dead zone does to the player by state and checkpoint, and how a death leads back
 * to a gate. Each test starts a RunWorld on the pit map, usually with a PopupLog that records
 * every popup as a name and a pause flag and can play the part of a refusal. Some tests hand a
 * dead-zone collider straight to ActionDeadZone or SuperDeadzone, which decides within the call;
 * others place the player in the air and step frames until the fall ends. The saved checkpoint
 * order must be set before the run starts, because the start position is taken from it.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>Dead zones, dying, and coming back at the last checkpoint, on the RaVav map (a pit of mop water beside the wet floor's tiles after gate 3).</summary>
public sealed class DeathAndRespawnTests
{
    private const int RaVav = 2;

    /// <summary>
    /// Looks the zone up by tag in the loaded scene, so a run must have been started first. Handing
    /// the collider to the handlers spares the tests a real contact.
    /// </summary>
    private static Collider DeadZone(RunWorld run) => GameObject.FindWithTag(RK_ConstName.DeadZone)!.GetComponent<Collider>()!;

    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    /// <summary>
    /// The first theory works out one of the first four values from the run; the two shield offers
    /// only label the rows of the second theory.
    /// </summary>
    public enum Outcome { Nothing, ShieldTakesIt, Dies, RevivalOffer, ShieldOffer, ShieldOfferRefusedDies }

    /// <summary>
    /// The rows fix the precedence: a shield is spent even when the player is immortal and falling,
    /// immortality comes before falling, and falling kills outright where a player on foot gets an
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, Outcome.ShieldTakesIt)]
    [InlineData(true, true, true, Outcome.ShieldTakesIt)]
    [InlineData(false, true, true, Outcome.Nothing)]
    [InlineData(false, false, true, Outcome.Dies)]
    [InlineData(false, false, false, Outcome.RevivalOffer)]
    public void A_dead_zone_costs_shield_or_life_by_the_players_state(bool shield, bool immortal, bool falling, Outcome expected)
    {
        var run = RunWorld.Start(RaVav);
        var popups = new PopupLog();
        var shieldHits = 0;
        RunHooks.ShieldHit = () => shieldHits++;
        var p = run.Run;
        (p.isShield, p.isImmortal, p.isJumpDown) = (shield, immortal, falling);

        p.ActionDeadZone(DeadZone(run));

        // The first match wins, so a popup that opens along with a death still counts as Dies.
        var actual = shieldHits > 0 ? Outcome.ShieldTakesIt : p.isDie ? Outcome.Dies : popups.Opened.Count > 0 ? Outcome.RevivalOffer : Outcome.Nothing;
        Assert.Equal(expected, actual);
        if (expected == Outcome.RevivalOffer) Assert.Equal((PopupNames.revival, true), popups.Opened.Single());
    }

    [Theory]
    [InlineData(true, Outcome.ShieldOffer)]
    [InlineData(false, Outcome.ShieldOfferRefusedDies)]
    public void Walking_into_a_dead_zone_away_from_the_revival_checkpoint_offers_the_shield(bool accepted, Outcome expected)
    {
        var run = RunWorld.Start(RaVav);
        // A refused popup is still logged, which is why both rows expect the same single entry and
        // differ only in isDie.
        var popups = new PopupLog(opens: accepted);
        // At order 5 the offer is the shield; the theory above leaves the order of a fresh run
        // alone and gets the revival instead.
        run.Run.currentIdOrder = 5;

        run.Run.ActionDeadZone(DeadZone(run));

        Assert.Equal((PopupNames.shield, true), popups.Opened.Single());
        Assert.Equal(expected == Outcome.ShieldOfferRefusedDies, run.Run.isDie);
    }

    [Fact]
    public void Two_dead_zones_within_half_a_second_are_handled_once()
    {
        var run = RunWorld.Start(RaVav);
        var popups = new PopupLog();
        run.Run.ActionDeadZone(DeadZone(run));
        // 0.3 s after the first contact is inside the half second, so the second call must add no
        // popup.
        run.IdleSeconds(0.3f);
        run.Run.ActionDeadZone(DeadZone(run));
        Assert.Single(popups.Opened);
        // Now 0.6 s after the first contact but only 0.3 s after the ignored one: the third call
        // counts, so an ignored contact does not restart the wait.
        run.IdleSeconds(0.3f);
        run.Run.ActionDeadZone(DeadZone(run));
        Assert.Equal(2, popups.Opened.Count);
    }

    [Fact]
    public void Falling_into_the_pit_kills_and_two_seconds_later_respawns_at_the_last_checkpoint_facing_its_way()
    {
        // Order 3 is saved before the start, so the run begins at gate 3, as the position check
        // below confirms.
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 3));
        var popups = new PopupLog(opens: false);
        // Without ads the declined revival's interstitial answers at once.
        API.Ads.AdManager.Ins!.overrideRemoveAds = true;
        var gate = run.Gate(3);
        Assert.Equal(gate.Transform.Position, run.Position, new Vector3Comparer(0.05f));
        // Turned only after the player has been placed at the gate, so the 90 degrees checked at
        // the end must come from the respawn.
        gate.rotation = 90f;

        // Beside the tiles, over the mop water after gate 3.
        run.PlaceAt(new Vector3(10f, 1f, 305f), settleFrames: 1);
        run.Until(() => run.Run.isDie, 240);
        Assert.False(RK_GameManager.Instance.playerAbleToMove);
        Assert.False(run.Run.playerRotation!.GameObject.ActiveSelf);
        // 1.9 s and then 0.2 s bracket the two-second delay: still dead just before it, back at
        // 2.1 s.
        run.IdleSeconds(1.9f);
        Assert.True(run.Run.isDie);

        run.IdleSeconds(0.2f);
        Assert.False(run.Run.isDie);
        Assert.Equal(1, run.Run.deathCount);
        Assert.Equal(gate.Transform.Position, run.Position, new Vector3Comparer(0.05f));
        Assert.Equal(90f, Yaw(run.Run.playerRotation!), 0.5f);
        // The camera's target angle has to turn with the player, or the view would not face the
        // way the gate points.
        Assert.Equal(90f, run.Run.camPlayer!.targetAngle.Y, 0.5f);
        Assert.True(RK_GameManager.Instance.playerAbleToMove);
        // The jetpack was offered on the way down; the refused revival offer counts as declined.
        Assert.Equal([PopupNames.jetPack, PopupNames.revival], popups.Names);
    }

    [Fact]
    public void Dying_with_the_first_checkpoint_saved_respawns_without_any_offer()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 1));
        var popups = new PopupLog();
        // Marked as falling, the player dies in the call itself instead of getting the offer made
        // on foot.
        run.Run.isJumpDown = true;
        run.Run.ActionDeadZone(DeadZone(run));
        run.IdleSeconds(2.1f);
        Assert.False(run.Run.isDie);
        Assert.Empty(popups.Opened);
        Assert.Equal(run.Gate(1).Transform.Position, run.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void Dying_further_on_opens_the_revival_offer_without_pause_and_waits_for_it()
    {
        var run = RunWorld.Start(RaVav, prepare: s => s.SetInt(RK_ConstName.IdOrder, 2));
        var popups = new PopupLog();
        run.Run.isJumpDown = true;
        run.Run.ActionDeadZone(DeadZone(run));
        run.IdleSeconds(2.1f);
        // The flag is false here, while offers made to a living player carry true.
        Assert.Equal((PopupNames.revival, false), popups.Opened.Single());
        // The log leaves the offer unanswered, so the player is still dead after the two seconds
        // that would otherwise bring the respawn.
        Assert.True(run.Run.isDie);
    }

    [Fact]
    public void A_super_dead_zone_kills_through_the_shield_but_not_before_the_player_is_placed()
    {
        var run = RunWorld.Start(RaVav);
        run.Run.isShield = true;
        // The same call is made on both sides of started with no frame between, so that flag alone
        // decides; the shield stays up throughout.
        run.Run.started = false;
        run.Run.SuperDeadzone(DeadZone(run));
        Assert.False(run.Run.isDie);
        run.Run.started = true;
        run.Run.SuperDeadzone(DeadZone(run));
        Assert.True(run.Run.isDie);
    }

    /// <summary>
    /// At z 305 the drop ends in the mop water, at z 30 on solid ground.
    /// </summary>
    [Theory]
    [InlineData(305f, 1)]
    [InlineData(30f, 0)]
    public void Falling_towards_a_dead_zone_offers_the_jetpack_once_and_falling_onto_ground_offers_nothing(float z, int offers)
    {
        var run = RunWorld.Start(RaVav);
        var popups = new PopupLog();
        run.PlaceAt(new Vector3(10f, 30f, z), settleFrames: 0);
        // The fall is measured from where it starts: up here, as off a high ledge.
        run.Run.posYCurrent = 30f;
        // Being grounded counts only below a height of 1, so the wait cannot end up at 30 where
        // the fall begins.
        run.Until(() => run.Run.isDie || run.Move.charController!.isGrounded && run.Position.Y < 1f, 240);
        // Counts jetpack entries only, because the death that ends the fall may log other popups.
        Assert.Equal(offers, popups.Opened.Count(p => p == (PopupNames.jetPack, true)));
    }
}

/// <summary>Vectors equal within a tolerance on each axis (on the ground plane only when <paramref name="flat"/>: a placed player settles).</summary>
internal sealed class Vector3Comparer(float tolerance, bool flat = false) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is inclusive and applies to each axis by itself, not to the distance: at 0.05,
    /// an offset of 0.05 on all three axes still passes.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && (flat || MathF.Abs(a.Y - b.Y) <= tolerance) && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors within tolerance must share a hash code, and no rounding guarantees that for
    /// neighbours on either side of a step, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
