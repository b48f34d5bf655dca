/*
 * Builds map 1's two courses as lists of legs, each pairing a heading with a condition that ends
 * it. Finish chains the four stretches in running order, while LavaDeath reuses the first stretch
 * and then ends on the run's own state: isDie turning true, then false again with deathCount at 1.
 * Building a list reads nothing from the world; the conditions are lambdas that look at the
 * player, the board or the skateboard as the course is driven. The legs depend on their order,
 * since each sets off from wherever the one before left the player.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Map 1's routes as a player would run them, leg by leg: where to head, where to jump or slide,
/// what to wait for. The autopilot turns them into the input scripts kept beside the tests.
/// </summary>
internal static class Map1Routes
{
    public const string FinishScript = "map1-finish.txt";
    public const string DeathScript = "map1-lava-death.txt";

    /// <summary>From the crib to the cup, passing every checkpoint in order.</summary>
    public static IEnumerable<CourseLeg> Finish(RunWorld c) =>
    [
        .. CribAndNursery(c),
        .. PlayroomToTunnel(c),
        .. KitchenAndLivingRoom(c),
        .. Hallway(c),
    ];

    /// <summary>Over the door to the second checkpoint, onto the first toy block, off its side into the lava, and back at the checkpoint.</summary>
    public static IEnumerable<CourseLeg> LavaDeath(RunWorld c) =>
    [
        .. CribAndNursery(c),
        CourseLeg.To("onto the play room floor", 0f, 163f),
        Leap(c, "mantle the first block", 0f, 170f, 164.5f, landY: 6f),
        CourseLeg.Past("off its side into the lava", 12f, 170f, float.MaxValue) with { Done = (_, _) => c.Run.isDie },
        new CourseLeg("back at the checkpoint", default, (_, _) => !c.Run.isDie && c.Run.deathCount == 1) { Stand = true, MaxFrames = 400 },
    ];

    /// <summary>
    /// Both routes begin with these legs, so a change here alters the lava death as well as the
    /// finish. The first leg replaces its own end condition and is over once Z passes 3.3, short of
    /// the 3.7 it heads for. The climb with topY 24 ends above 23.7, once the player is grounded
    /// and no longer clambing. The hops start and land at height 0, so height alone can't tell a
    /// landing from the run-up: with jumpZ 74.5 a leap can only end beyond 75.5.
    /// </summary>
    private static IEnumerable<CourseLeg> CribAndNursery(RunWorld c) =>
    [
        CourseLeg.To("to the key stand", -2f, 3.7f, 0.6f) with { MaxFrames = 120, Done = (p, _) => p.Z > 3.3f },
        CourseLeg.To("round the stand", 1.5f, 7f),
        Climb(c, "climb the headboard", 0f, 24f),
        CourseLeg.Past("over the headboard onto the dresser", 0f, 30f, 28f),
        CourseLeg.Past("along the dresser past the first checkpoint", 0f, 41f, 40.5f),
        Leap(c, "jump to the toy blocks", 0f, 51f, 42f, landY: 12f),
        CourseLeg.Past("down the blocks to the floor", 0f, 68f, 62f),
        Leap(c, "hop the blue crayon", 0f, 82f, 74.5f, landY: 0f),
        Leap(c, "hop the green crayon", 0f, 92f, 83.5f, landY: 0f),
        CourseLeg.To("up to the first lava rug", 0f, 94f, 0.4f),
        Leap(c, "jump the first lava rug", 0f, 104f, 94.5f, landY: 0f),
        CourseLeg.To("up to the second lava rug", 0f, 111f, 0.4f),
        Leap(c, "jump the second lava rug", 0f, 121f, 111.5f, landY: 0f),
        CourseLeg.To("line up with the door", 0f, 138f, 0.8f),
        CourseLeg.Past("slide under the door", 0f, 170f, 156f) with { SlideAfter = 3f },
        CourseLeg.Past("past the second checkpoint", 0f, 170f, 162f),
    ];

    /// <summary>
    /// Walking legs bring the player just short of the next jump line, as with 163.5 before the
    /// leap at 164.3. That leap ends past 165.3, grounded, with Y between 5.4 and 6.6. The board
    /// moves along Z: the jump waits until it is back below 202, and the ride stands still until it
    /// passes 226.5. The player then leaves with LeapNow, which needs no jump line. Stack, board
    /// and far stack all count as height 12, so LeapNow also asks for more than 1 unit of flat
    /// travel, or it would be over before take-off.
    /// </summary>
    private static IEnumerable<CourseLeg> PlayroomToTunnel(RunWorld c) =>
    [
        CourseLeg.To("to the first block", 0f, 163.5f, 0.4f),
        Leap(c, "mantle the first block", 0f, 170f, 164.3f, landY: 6f),
        CourseLeg.To("to its far edge", 1f, 170.8f, 0.5f),
        Leap(c, "jump to the blue block", 4f, 181f, 171f, landY: 6f),
        CourseLeg.To("to the blue block's far edge", 4f, 183.2f, 0.4f),
        Leap(c, "mantle the stack", 4f, 190f, 183.3f, landY: 12f),
        CourseLeg.To("to the stack's far edge", 3.5f, 191.6f, 0.4f),
        Leap(c, "onto the board", 2f, 200f, 192f, landY: 12f) with { WaitUntil = () => Board(c).Z < 202f },
        new CourseLeg("ride the board", new Vector3(0f, 0f, 230f), (_, _) => Board(c).Z > 226.5f) { Stand = true },
        LeapNow(c, "jump to the far stack", -2f, 238f, landY: 12f),
        CourseLeg.Past("down to the floor past the third checkpoint", -3f, 262f, 260f),
        CourseLeg.To("to the foot of the bookshelf's ladder", 0f, 270f),
        Climb(c, "climb the bookshelf", 0f, 18f),
        CourseLeg.Past("across the bookshelf past the fourth checkpoint", 1f, 292f, 286f),
        CourseLeg.Past("over the toy chest", 0f, 318f, 305f),
        CourseLeg.Past("through the tunnel", 0f, 360f, 358f) with { MaxFrames = 900 },
        CourseLeg.Past("past the fifth checkpoint", -2f, 380f, 370f),
    ];

    /// <summary>
    /// The skateboard carries the player sideways, along X: the jump waits for it below -19.5 and
    /// the ride stands until it passes 19.5, which is why the next leap heads for x 21 instead of
    /// -20. Leaving the spinning plate, the target height of 16.5 accepts anything from 15.9 to
    /// 17.1, and the plate's own 16 lies within that. Only the demand for Z beyond 479.5 keeps that
    /// leap from ending while the player still stands on the plate.
    /// </summary>
    private static IEnumerable<CourseLeg> KitchenAndLivingRoom(RunWorld c) =>
    [
        CourseLeg.To("to the step block", 0f, 415.5f, 0.4f),
        Leap(c, "mantle the step block", 0f, 420f, 415.8f, landY: 6f),
        CourseLeg.To("to the high chair", 0f, 421.8f, 0.4f),
        Leap(c, "mantle the high chair", 0f, 428f, 422f, landY: 10f),
        CourseLeg.To("under the table's edge", 0f, 433.5f, 0.4f),
        Leap(c, "mantle the table", 0f, 440f, 433.6f, landY: 16f),
        Leap(c, "hop the crayon on the table", 0f, 458f, 449.5f, landY: 16f),
        CourseLeg.To("to the table's end", 0f, 463.8f, 0.4f),
        Leap(c, "onto the spinning plate", 0f, 473f, 464.2f, landY: 16f),
        Leap(c, "off the plate to the counter", 0f, 488f, 478.5f, landY: 16.5f),
        CourseLeg.Past("along the counter past the sixth checkpoint", -1f, 522f, 520f),
        CourseLeg.Past("down the toy slide", 0f, 556f, 552f),
        CourseLeg.To("to the cushion's corner", -4f, 558.8f, 0.5f),
        Leap(c, "to the blue cushion", -9f, 570f, 559.2f, landY: 4f),
        CourseLeg.To("to its corner", -12f, 574f, 0.5f),
        Leap(c, "to the yellow cushion", -20f, 585f, 574.3f, landY: 4f),
        CourseLeg.To("to its far edge", -20f, 589.8f, 0.4f),
        Leap(c, "onto the skateboard", -20f, 603f, 590.3f, landY: 4f) with { WaitUntil = () => Skateboard(c).X < -19.5f },
        new CourseLeg("ride the skateboard", new Vector3(20f, 0f, 600f), (_, _) => Skateboard(c).X > 19.5f) { Stand = true, MaxFrames = 400 },
        Leap(c, "to the pink cushion", 21f, 618f, 604.6f, landY: 4f),
        CourseLeg.To("to its far edge", 20f, 622.8f, 0.4f),
        Leap(c, "up onto the sofa", 18f, 632f, 623f, landY: 8f),
        CourseLeg.Past("along the seat past the seventh checkpoint", 0f, 640f, 636f),
        CourseLeg.To("to the foot of the sofa's ladder", 0f, 641f),
        Climb(c, "climb the sofa's back", 0f, 22f),
    ];

    /// <summary>
    /// Landing heights tell a good jump from a fall here: the shoe leaps expect 3, so a player on
    /// the floor at 0 is outside the 0.6 margin and the leg goes on until its 400 frames run out.
    /// The last leg has no Z to reach; its end condition is replaced by isFinishGame, within 600
    /// frames.
    /// </summary>
    private static IEnumerable<CourseLeg> Hallway(RunWorld c) =>
    [
        CourseLeg.Past("over the back into the hallway", 0f, 668f, 660f),
        CourseLeg.Past("up the stairs", 0f, 700f, 698f),
        CourseLeg.To("to the shoe rack", 0f, 700.5f, 0.4f),
        Leap(c, "mantle the shoe rack", 0f, 706f, 700.7f, landY: 10f),
        CourseLeg.To("to its far edge", 2f, 709f, 0.4f),
        Leap(c, "jump to the step over the gap", 3f, 718f, 709.3f, landY: 8f),
        CourseLeg.To("to the step's far edge", 3f, 721f, 0.4f),
        Leap(c, "jump the gap", 3f, 736f, 721.3f, landY: 0f),
        CourseLeg.Past("past the eighth checkpoint", 0f, 760f, 741.5f),
        CourseLeg.Past("slide under the bench", 0f, 760f, 754f) with { SlideAfter = 0.5f },
        CourseLeg.To("to the first shoe", -2f, 765.6f, 0.4f),
        Leap(c, "jump onto the first shoe", -3f, 772f, 765.8f, landY: 3f),
        CourseLeg.To("to its toe", -1f, 776.6f, 0.4f),
        Leap(c, "jump to the second shoe", 3f, 788f, 776.8f, landY: 3f),
        CourseLeg.To("to its toe", 3f, 792.6f, 0.4f),
        Leap(c, "jump off the lava runner", 2f, 804f, 792.8f, landY: 0f),
        // With the boss fight off the cup's goal ends the run; with it on, the goal past the boss's room.
        CourseLeg.Past("to the goal", 0f, 912f, float.MaxValue) with { Done = (_, _) => c.Enemies.isFinishGame, MaxFrames = 600 },
    ];

    /// <summary>Run towards (x, z), jump on passing jumpZ, done once standing at landY beyond it.</summary>
    private static CourseLeg Leap(RunWorld c, string name, float x, float z, float jumpZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) =>
            p.Z > jumpZ + 1f && c.Move.charController!.isGrounded && !c.Move.isJumping && !c.Move.isClambing
            && MathF.Abs(p.Y - landY) < 0.6f) { JumpAtZ = jumpZ, MaxFrames = 400 };

    /// <summary>Jump at once towards (x, z) from where the player stands, done once standing at landY.</summary>
    private static CourseLeg LeapNow(RunWorld c, string name, float x, float z, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, from) =>
            (p - from).Flat().Length() > 1f && c.Move.charController!.isGrounded && !c.Move.isJumping && !c.Move.isClambing
            && MathF.Abs(p.Y - landY) < 0.6f) { JumpAfter = 0f, MaxFrames = 400 };

    /// <summary>Walk into a climbing face ahead and keep pushing until standing on top.</summary>
    private static CourseLeg Climb(RunWorld c, string name, float x, float topY) =>
        new(name, new Vector3(x, 0f, 100000f), (p, _) => p.Y > topY - 0.3f && !c.Move.isClamb && c.Move.charController!.isGrounded) { MaxFrames = 600 };

    /// <summary>
    /// Looked up by object name at each call, so a waiting condition sees where the board is in
    /// that frame. Renaming the object in the scene breaks the wait and the ride.
    /// </summary>
    private static Vector3 Board(RunWorld c) => c.Named<MeshRenderer>("GlidingBoard").Transform.Position;

    /// <summary>
    /// Read afresh at each call, like the board; the legs compare its X, not its Z.
    /// </summary>
    private static Vector3 Skateboard(RunWorld c) => c.Named<MeshRenderer>("Skateboard").Transform.Position;
}
