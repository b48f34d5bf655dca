using System.Numerics;
using API.Ads;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Frame;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Maps;

/// <summary>The death line in the main scene: a lava death on map 1 shows it, the respawn hides it.</summary>
public sealed class Map1DeathLineTests
{
    [Fact]
    public void A_lava_death_shows_an_encouraging_line_that_fades_in_and_goes_when_the_player_is_back()
    {
        var run = RunWorld.Start(prepare: s =>
        {
            s.SetInt(RK_ConstName.idMap, 0);
            s.SetInt(RK_ConstName.IdOrder, 2);
        });
        var line = run.World.FindObjectOfType<PlayerDieText>()!.playerDieText!;
        Assert.False(line.GameObject.ActiveInHierarchy);

        run.PlaceAt(new Vector3(-32f, 2f, 200f), settleFrames: 1);
        run.Until(() => run.Run.isDie, 120);
        run.Idle(2);
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Contains(line.text, PlayerDieText.dieTexts);
        Assert.InRange(line.color.A, 0f, 0.5f);

        // The revival popup comes two seconds after the death; the line is fully in by then.
        run.IdleSeconds(2.1f);
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, line.color.A);

        // Esc declines the revival: an ad, then the last checkpoint, without the line.
        run.Press(Key.Escape);
        Button? Close() => run.World.FindObjectsOfType<LocalHouseAdScreen>().Select(s => s.CloseButton)
            .FirstOrDefault(b => b is not null && b.GameObject.ActiveInHierarchy && b.IsInteractable());
        run.Until(() => Close() is not null, 600);
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.True(Close()!.Press());
        run.Until(() => !run.Run.isDie && RK_PopupManager.Ins!.PopupName == PopupName.none, 240);
        Assert.False(line.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, line.color.A);
    }
}
