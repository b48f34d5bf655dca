/*
 * Checks how fans and gravity zones affect the mover when the player enters and leaves them.
 * PlaceAt moves the player in or out, and the asserts often follow directly, so the enter or leave
 * must have been handled by the time it returns. A fan's push belongs to the fan that gave it,
 * whereas a zone's gravity scale simply stays.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Player;

/// <summary>Fans, gravity zones and their edges, on the practice course.</summary>
public sealed class FlyPadTests
{
    private static GameObject Root(Playground p, string name) =>
        p.World.Scenes.ActiveScene.GetRootGameObjects().First(g => g.Name == name);

    [Fact]
    public void Leaving_a_fan_clears_only_a_push_that_fan_gave()
    {
        var p = Playground.Load();
        var fan = Root(p, "Fan").GetComponent<RK_FlyPlayer>()!;
        Assert.Equal(Vector3.UnitY, fan.Dir);
        p.PlaceAt(fan.Transform.Position with { Y = 0.2f });
        p.Idle(10);
        Assert.Equal(fan.Transform, p.Move.idFanCurrent);

        // Another fan's push replaces it; leaving the first one now leaves the second's push alone.
        var other = Root(p, "JumpPad").Transform;
        p.Move.SetFly(new Vector3(1f, 0f, 0f), other);
        p.PlaceAt(new Vector3(0f, 0.2f, 20f));
        Assert.Equal(new Vector3(1f, 0f, 0f), p.Move.flyBooster);
    }

    [Fact]
    public void A_pad_whose_ends_coincide_pushes_nowhere()
    {
        var p = Playground.Load();
        var pad = new GameObject("FlatFan").AddComponent<RK_FlyPlayer>();
        pad.start = pad.Finish = pad.Transform;
        // Adding the component enabled it before its ends were set; switching it off and on makes
        // it work out Dir again. The two ends give a zero vector, which must stay zero and not
        // become NaN through normalising.
        pad.Enabled = false;
        pad.Enabled = true;
        Assert.Equal(Vector3.Zero, pad.Dir);
    }

    [Fact]
    public void A_gravity_zone_changes_the_fall_and_keeps_it_after_the_player_leaves()
    {
        var p = Playground.Load();
        var zone = p.World.FindObjectsOfType<ChangePlayerGravityScale>().First(z => z.newGravityScale < 1f);
        p.PlaceAt(zone.Transform.Position with { Y = 0.2f });
        Assert.Equal(zone.newGravityScale, p.Move.gravityScale);

        p.PlaceAt(new Vector3(0f, 0.2f, 30f));
        Assert.Equal(zone.newGravityScale, p.Move.gravityScale);
    }
}
