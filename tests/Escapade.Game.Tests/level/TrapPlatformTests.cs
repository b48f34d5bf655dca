/*
 * Tests the falling, vanishing and tipping kinds of trap tile through a whole cycle of warning,
 * action and return. A test finds a tile by name, puts the player on it to arm it, then steps time
 * to points around the expected change. The last test builds its own tile from bare components.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Level;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Level;

/// <summary>Trap tiles of the practice course's booster yard, stood on as a player would.</summary>
public sealed class TrapPlatformTests
{
    /// <summary>
    /// Inactive objects are included because a sprung tile is switched off.
    /// </summary>
    private static RK_TrapFall Tile(Playground p, string name) =>
        p.World.FindObjectsOfType<RK_TrapFall>(includeInactive: true).First(t => t.GameObject.Name == name);

    /// <summary>
    /// Uses the stored start position, so the spot stays the same while the tile moves.
    /// </summary>
    private static Vector3 OnTop(RK_TrapFall tile) => tile.posStart + new Vector3(0f, 0.5f, 0f);

    private static void Seconds(Playground p, float seconds) => p.Idle((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// The tile is still there at 2.1 seconds, and by 5.4 it has dropped 20 units and been hidden
    /// with its colour restored. It is back, disarmed, 1.8 seconds after the player is moved away.
    /// </summary>
    [Fact]
    public void A_falling_tile_flashes_drops_under_the_player_and_comes_back()
    {
        var p = Playground.Load();
        var tile = Tile(p, "TrapFalling");
        var start = tile.Transform.Position;
        p.PlaceAt(OnTop(tile));
        Assert.True(tile.isFall);
        Assert.True(tile.mat!.Color.A < 1f, "the flash starts by fading out");

        Seconds(p, 2.1f);
        Assert.True(tile.GameObject.ActiveSelf);
        Seconds(p, 3.3f);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.InRange(tile.Transform.Position.Y, start.Y - 20.05f, start.Y - 19.95f);
        Assert.True(p.Position.Y < start.Y - 1f, $"the player fell: y = {p.Position.Y}");
        Assert.Equal(1f, tile.mat.Color.A);

        // Out from under it, or the tile coming back round the player's legs arms it again.
        p.PlaceAt(new Vector3(0f, 0.2f, 30f));
        Seconds(p, 1.8f);
        Assert.True(tile.GameObject.ActiveSelf);
        Assert.Equal(start, tile.Transform.Position);
        Assert.False(tile.isFall);
    }

    /// <summary>
    /// Despite its name, isContinueWhenGetOut = true is the setting that lets stepping off cancel
    /// the trap. With false, the tile springs though the player has left; a player who stays
    /// springs it even with true.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Stepping_off_during_the_warning_disarms_only_a_tile_that_lets_go(bool continueWhenGetOut, bool stepOff, bool springs)
    {
        var p = Playground.Load();
        var tile = Tile(p, "TrapVanishing");
        tile.isContinueWhenGetOut = continueWhenGetOut;
        p.PlaceAt(OnTop(tile));
        if (stepOff) p.PlaceAt(new Vector3(0f, 0.2f, 30f));

        Seconds(p, tile.timeDelay + 0.6f);

        Assert.Equal(springs, !tile.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tipping_tile_turns_by_its_angle_and_back_three_seconds_later()
    {
        var p = Playground.Load();
        var tile = Tile(p, "TrapTipping");
        p.PlaceAt(OnTop(tile));
        Seconds(p, tile.timeDelay + 0.8f);
        Assert.InRange(tile.Transform.LocalEulerAngles.Z, 79f, 81f);
        Assert.False(tile.isFall);

        Seconds(p, 3f);
        // DeltaAngle folds the angle around zero, so 359.5 degrees counts as -0.5 and passes.
        Assert.InRange(Mathx.DeltaAngle(0f, tile.Transform.LocalEulerAngles.Z), -1f, 1f);
    }

    [Fact]
    public void A_tile_without_a_renderer_is_named_in_a_warning_and_still_springs()
    {
        var p = Playground.Load();
        // The log is captured before the component is added, because the warning is expected
        // before any frame is stepped.
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var bare = new GameObject("BareTrap");
        bare.Transform.Position = new Vector3(0f, 1f, 30f);
        bare.Transform.LocalScale = new Vector3(6f, 2f, 6f);
        bare.AddComponent<BoxCollider>().isTrigger = true;
        var trap = bare.AddComponent<RK_TrapFall>();
        trap.typeTrap = typeTrap.Hidetrap;
        trap.timeDelay = 0.5f;
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'BareTrap' has no renderer"));

        p.PlaceAt(new Vector3(0f, 0.2f, 30f));
        Seconds(p, 1f);
        Assert.False(bare.ActiveSelf);
        // The trap must work without a renderer, not quietly add one.
        Assert.Null(bare.GetComponent<MeshRenderer>());
    }
}
