/*
 * Grants boosters on the practice course, by number key or by direct call, and follows them
 * through running time to their end. Time is counted in frames at 60 to the second, so each
 * duration is checked by running frames and reading the state just before and just after the
 * expected moment. The tests read RK_BoosterPlayer together with the movement flags, the shield
 * flag and the HUD objects, which have to change in step with it. Refused or repeated grants are
 * recognised by the warning they log.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>The four boosters on the practice course, granted from its shelf as a player would.</summary>
public sealed class BoosterTests
{
    private static readonly Vector3 Lava = new(-60f, 0.2f, 4f);

    private static RK_BoosterPlayer Booster(Playground p) => p.Find<RK_BoosterPlayer>();

    /// <summary>
    /// Rounding keeps a product that lands just under a whole number from losing a frame: 4.8
    /// seconds gives 288 frames.
    /// </summary>
    private static void Seconds(Playground p, float seconds) => p.Idle((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_shield_walks_the_lava_and_spends_a_hit_instead_of_the_run()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        p.Press(Key.D1);
        Assert.True(booster.isTurnShield);
        Assert.True(booster.shieldAlpha!.ActiveSelf);
        Assert.False(booster.shieldUi!.ActiveSelf);

        p.PlaceAt(Lava);

        // The lava hit is already counted when PlaceAt returns, so one of the three hit points is
        // gone and the bar stands at 2/3.
        Assert.InRange(Vector3.Distance(p.Position.Flat(), Lava.Flat()), 0f, 0.5f);
        Assert.Equal(2, booster.shieldHpCurrent);
        Assert.Equal(2f / 3f, booster.shieldHpImg!.fillAmount, 3);

        // Without a shield the same lava sends the player back to the start.
        booster.ResetShield();
        // Moving 10 units away first makes the next placement arrive on the lava from elsewhere
        // instead of starting on the same spot.
        p.PlaceAt(Lava + new Vector3(0f, 0f, 10f));
        p.PlaceAt(Lava);
        // The start is at the origin, so the length of the flat position is the distance from it.
        Assert.InRange(p.Position.Flat().Length(), 0f, 1f);
    }

    /// <summary>
    /// The checks at 4.8 and 5.7 seconds bracket the end of the blink. Until then the processing
    /// flag must stay on although no hit points are left.
    /// </summary>
    [Fact]
    public void Three_hits_start_the_blink_which_still_protects_for_about_five_seconds()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        var processing = p.Find<RK_PlayerProcessing>();
        booster.TurnShield();
        for (var i = 0; i < 3; i++) booster.SetHpShield();
        Assert.True(booster.ShieldBlinking);

        Seconds(p, 4.8f);
        Assert.True(processing.isShield);
        Assert.True(booster.colorProject.A is >= 0f and <= 1f);

        Seconds(p, 0.9f);
        Assert.False(processing.isShield);
        Assert.False(booster.isTurnShield);
        Assert.False(booster.shieldAlpha!.ActiveSelf);
        Assert.True(booster.shieldUi!.ActiveSelf);
    }

    [Fact]
    public void Granting_the_shield_again_during_its_blink_restarts_it_with_full_hit_points()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        booster.TurnShield();
        for (var i = 0; i < 3; i++) booster.SetHpShield();
        Seconds(p, 3f);

        using (GameWorldFixture.CaptureLog(out var log))
        {
            booster.TurnShield();
            Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Shield granted while it is still on"));
        }
        Assert.False(booster.ShieldBlinking);
        Assert.Equal(3, booster.shieldHpCurrent);
        // 3 seconds of the old blink plus these 4 make 7, past the time it would have ended, so a
        // blink left running would have switched the shield off by now.
        Seconds(p, 4f);
        Assert.True(booster.isTurnShield);
    }

    [Fact]
    public void The_overlay_pulses_between_full_and_six_tenths_while_shown()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        booster.TurnShield();
        var group = booster.shieldAlpha!.GetComponent<CanvasGroup>()!;
        var seen = new List<float>();
        // 90 frames are 1.5 seconds, long enough to meet both ends of the pulse. The small margins
        // allow for samples that fall beside the exact peak or trough.
        for (var i = 0; i < 90; i++)
        {
            p.Idle(1);
            seen.Add(group.alpha);
        }
        Assert.InRange(seen.Min(), 0.6f, 0.62f);
        Assert.InRange(seen.Max(), 0.98f, 1f);

        booster.ResetShield();
        // No frame runs after the reset, so the reset itself must restore full alpha, wherever the
        // pulse had got to.
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void The_jetpack_lifts_with_wings_out_drains_its_gauge_and_drops_the_player_when_dry()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        var startY = p.Position.Y;
        p.Press(Key.D2);
        Assert.True(booster.Boosting);
        Assert.True(booster.Wing[0].ActiveSelf);
        Assert.True(booster.boosterUi!.ActiveSelf);

        // Hold the up button (Space while flying) for half the tank.
        for (var i = 0; i < 90; i++) p.Frame(s => s.SetKey(Key.Space, true));
        Assert.True(p.Position.Y > startY + 4f, $"y = {p.Position.Y}");
        Assert.True(booster.isOpenWing);
        Assert.InRange(booster.boosterImages[0].fillAmount, 0.4f, 0.6f);

        // These 120 frames bring the total to 210, or 3.5 seconds. The gauge was near half after
        // 1.5 seconds, so the tank holds about 3 and is dry by now.
        for (var i = 0; i < 120; i++) p.Frame(s => s.SetKey(Key.Space, true));
        p.Frame();
        Assert.False(booster.Boosting);
        Assert.False(p.Move.isRunBooster);
        Assert.False(booster.Wing[0].ActiveSelf);
        Assert.Equal(0f, booster.boosterImages[1].fillAmount);
        Assert.True(booster.BoosterReward!.ActiveSelf);
    }

    [Fact]
    public void An_empty_tank_refuses_a_new_flight_until_the_jetpack_is_granted_again()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        booster.TurnBooster();
        // The up state is set by call and stays on without a key, so fuel burns through the 3.5
        // seconds that follow.
        booster.FlyUp(true);
        Seconds(p, 3.5f);
        Assert.False(booster.Boosting);

        using (GameWorldFixture.CaptureLog(out var log))
        {
            booster.RunBooster(true, false);
            Assert.False(p.Move.isRunBooster);
            Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("tank is empty"));
        }

        booster.TurnBooster();
        Assert.True(p.Move.isRunBooster);
        // timeBooster counts fuel used, not fuel left, so 0 means a full tank.
        Assert.Equal(0f, booster.timeBooster);
    }

    [Fact]
    public void Hovering_still_with_the_jetpack_burns_no_fuel_but_walking_does()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        booster.TurnBooster();
        Seconds(p, 1f);
        Assert.Equal(0f, booster.timeBooster);

        p.HoldKey(Key.W, 30);
        // 30 frames of walking are half a second and add about half a second of use, so fuel burns
        // at the rate of the clock.
        Assert.InRange(booster.timeBooster, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void A_timed_booster_counts_down_on_the_hud_and_ends_one_second_after_zero(bool lowGravity, int seconds)
    {
        var p = Playground.Load();
        var booster = Booster(p);
        // The duration has to be set before the grant, because the HUD shows its full value as
        // soon as the booster starts.
        if (lowGravity) booster.timeLowGravity = seconds;
        else booster.timeX2Jump = seconds;
        p.Press(lowGravity ? Key.D3 : Key.D4);

        var text = booster.listTimeBoosterTxts[lowGravity ? 0 : 1];
        var button = booster.buttonBoosters[lowGravity ? 0 : 1];
        Assert.Equal(seconds.ToString(), text.text);
        Assert.False(button.interactable);
        Assert.False((lowGravity ? booster.BtnLowGravity : booster.BtnX2Jump)!.ActiveSelf);
        Assert.True(lowGravity ? p.Move.isLowGravity : p.Move.isDoubleJump);

        // For a duration of 2, the booster is still on at 2.9 seconds and off at 3.1, which places
        // the end at 3.
        Seconds(p, seconds + 0.9f);
        Assert.True(lowGravity ? booster.isTurnLowGravity : booster.isTurnX2Jump);
        Seconds(p, 0.2f);
        Assert.False(lowGravity ? booster.isTurnLowGravity : booster.isTurnX2Jump);
        Assert.True(button.interactable);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal("", text.text);
        Assert.True((lowGravity ? booster.BtnLowGravity : booster.BtnX2Jump)!.ActiveSelf);
    }

    [Fact]
    public void A_timed_booster_set_below_two_seconds_never_ends_and_a_second_grant_is_refused_with_a_warning()
    {
        var p = Playground.Load();
        var booster = Booster(p);
        booster.timeLowGravity = 1;
        booster.SetLowerGravity();
        // Going by the timed test, a booster ends one second after its duration, which would be 2
        // seconds here. After 5 it must still be on.
        Seconds(p, 5f);
        Assert.True(booster.isTurnLowGravity);
        Assert.True(p.Move.isLowGravity);

        using var _ = GameWorldFixture.CaptureLog(out var log);
        booster.SetLowerGravity();
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Low gravity"));
    }

    [Fact]
    public void Low_gravity_makes_a_jump_hang_longer()
    {
        static int AirFrames(Playground p)
        {
            p.PlaceAt(new Vector3(0f, 0.2f, 30f));
            p.Press(Key.Space);
            var frames = 0;
            // The limit of 600 frames, or 10 seconds, keeps a player who never lands from hanging
            // the test.
            while (frames < 600 && !p.Move.charController!.isGrounded)
            {
                p.Idle(1);
                frames++;
            }
            return frames;
        }

        var p = Playground.Load();
        // The normal jump is measured first because both jumps share one playground and low
        // gravity stays on after the grant.
        var normal = AirFrames(p);
        Booster(p).SetLowerGravity();
        var low = AirFrames(p);
        Assert.True(low > normal * 2, $"normal {normal}, low {low}");
    }
}
