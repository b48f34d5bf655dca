using System.Numerics;
using API.Ads;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Ui;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Maps;

/// <summary>Map 1 in the main scene with its own popups and house ads: a lava death past the first checkpoint.</summary>
public sealed class Map1RevivalTests
{
    private static RunWorld DieInTheLavaAtCheckpointTwo()
    {
        var run = RunWorld.Start(prepare: s =>
        {
            s.SetInt(RK_ConstName.idMap, 0);
            s.SetInt(RK_ConstName.IdOrder, 2);
        });
        // A short drop onto the play room's lava carpet, away from the blocks: too short for a jetpack offer.
        run.PlaceAt(new Vector3(-32f, 2f, 200f), settleFrames: 1);
        run.Until(() => run.Run.isDie, 120);
        run.IdleSeconds(2.1f);
        return run;
    }

    private static void Press(RunWorld run, Key key)
    {
        run.Frame(s => s.SetKey(key, true));
        run.Frame(s => s.SetKey(key, false));
    }

    /// <summary>Waits for the house ad's close button and presses it, as the player would.</summary>
    private static void CloseTheAd(RunWorld run, float atLeastSeconds)
    {
        run.IdleSeconds(atLeastSeconds);
        Button? Close() => run.World.FindObjectsOfType<LocalHouseAdScreen>().Select(s => s.CloseButton)
            .FirstOrDefault(b => b is not null && b.GameObject.ActiveInHierarchy && b.IsInteractable());
        run.Until(() => Close() is not null, 120);
        Assert.True(Close()!.Press());
    }

    [Theory]
    [InlineData("decline", 2)]
    [InlineData("skip", 3)]
    public void A_lava_death_past_the_first_checkpoint_opens_the_revival_popup_and_its_answer_picks_the_checkpoint(string answer, int order)
    {
        var run = DieInTheLavaAtCheckpointTwo();
        var popups = RK_PopupManager.Ins!;
        var pause = run.World.FindObjectOfType<PauseOverlay>()!;
        Assert.Equal(PopupName.revival, popups.PopupName);
        Assert.True(popups.listPopups[(int)PopupName.revival].ActiveInHierarchy);
        Assert.True(run.Run.isDie);

        if (answer == "decline")
        {
            // Esc declines: an interstitial, then the last checkpoint. The pause menu stays shut.
            Press(run, Key.Escape);
            Assert.False(pause.IsOpen);
            CloseTheAd(run, 2f);
        }
        else
        {
            // Enter takes the skip (through its confirmation when asked for): a 5-second rewarded house ad.
            Press(run, Key.Enter);
            if (popups.listPopups[(int)PopupName.watchAds].ActiveInHierarchy) Press(run, Key.Enter);
            CloseTheAd(run, 5.2f);
        }
        run.Until(() => !run.Run.isDie && popups.PopupName == PopupName.none, 240);
        run.Idle(10);

        Assert.False(pause.IsOpen);
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.InRange(Vector3.Distance(run.Position, run.Gate(order).Transform.Position), 0f, 0.6f);
    }
}
