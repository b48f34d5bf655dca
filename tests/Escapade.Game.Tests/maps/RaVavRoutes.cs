/*
 * Builds routes as flat lists of legs tied to one live RunWorld, and records them as input
 * scripts. Write starts the run, hands it to the chosen route and lets the autopilot work through
 * the legs in order; the script is saved only if the last leg is reached. The legs' conditions
 * read the player, the cart, the swing and the popups while the run goes on, so a list serves only
 * the run it was built for. Each section starts where the one before it leaves the player, so a
 * changed end position also affects the next section's first leg.
 */
using System.Numerics;
using Escapade.Engine.Rendering;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// The RaVav school's routes as a player would run them, leg by leg: where to head, where to jump
/// or slide, what to wait for. The autopilot turns them into the input scripts kept beside the tests.
/// </summary>
internal static class RaVavRoutes
{
    /// <summary>
    /// The number that RunWorld.Start and --map take; the script names and the script header call
    /// the same map 3.
    /// </summary>
    public const int Map = 2;
    /// <summary>
    /// RouteTests repeats this name as a literal in its Finishes data, so the two have to be
    /// changed together.
    /// </summary>
    public const string FinishScript = "map3-finish.txt";
    public const string FallScript = "map3-fall-respawn.txt";

    /// <summary>From the classroom floor to the yard's goal, passing every checkpoint in order.</summary>
    public static IEnumerable<CourseLeg> Finish(RunWorld c) =>
    [
        .. Classroom(c),
        .. Corridor(c),
        .. Lab(c),
        .. GymAndYard(c),
    ];

    /// <summary>
    /// Past the third checkpoint, off the wet floor's tiles into the mop water: the jetpack offer on
    /// the way down is declined (Esc), which lets the death happen; the run respawns at the checkpoint
    /// and goes on to the goal.
    /// </summary>
    public static IEnumerable<CourseLeg> FallRespawn(RunWorld c) =>
    [
        .. Classroom(c),
        .. ToTheBench(c),
        CourseLeg.Past("off the tiles' side into the mop water", 8f, 300f, float.MaxValue) with { Done = (_, _) => Open(PopupName.jetPack) },
        new CourseLeg("decline the jetpack", default, (_, _) => c.Run.isDie && !Open(PopupName.jetPack)) { Stand = true, MaxFrames = 240, Tap = ["Escape"] },
        new CourseLeg("wait for the respawn", default, (_, _) => !c.Run.isDie && c.Run.deathCount == 1) { Stand = true, MaxFrames = 900 },
        .. ToTheBench(c),
        .. CorridorFromTheBench(c),
        .. Lab(c),
        .. GymAndYard(c),
    ];

    /// <summary>Writes the route's script; returns the checkpoint popups it declined on the way.</summary>
    public static List<PopupName> Write(string name, string header, Func<RunWorld, IEnumerable<CourseLeg>> route)
    {
        // The route is built from this same run, because its legs look at the run's state to
        // decide when they are done.
        var run = RunWorld.Start(Map);
        // The pilot gets functions instead of values, so it reads the current position, camera
        // target and frame number each time it asks.
        var pilot = new CourseAutopilot(() => run.Position, () => run.Move.playerController?.camFollowTarget, f => run.Frame(f), () => run.World.Clock.FrameCount);
        var (done, leg) = pilot.Drive(route(run));
        // Checked before the file is written, so a drive that gets stuck leaves the existing
        // script as it was.
        Assert.True(done, $"stuck on '{leg}' (begun at {pilot.LegStart}) at {run.Position}, frame {run.World.Clock.FrameCount}\n{string.Join("\n", pilot.Trail.TakeLast(6))}");
        // The two heading lines start with '#'; RouteTests looks only at lines starting with a
        // digit when it works out the script's last frame.
        File.WriteAllLines(RouteTests.RouteFile(name), [$"# Map3RaVav (--map {Map}): {header}", "# Written by the course autopilot from RaVavRoutes.", .. pilot.Lines]);
        // RouteTests accepts only capping_time and rate here, so a route that triggers another
        // offer fails while it is being recorded.
        return pilot.Declined;
    }

    /// <summary>
    /// A To leg that stops at an edge is usually followed by a Leap whose jump line lies 0.1
    /// further on, which makes the take-off point repeatable: stop at 38.6, jump at 38.7, aim for
    /// 48, and finish once standing within 0.6 of height 10 beyond 39.7. The landY values are the
    /// heights of the surfaces landed on (chair 5, desks 10, chalk ledge 6), so a resized obstacle
    /// needs its number changed too, or the leg never ends and the drive fails.
    /// </summary>
    private static IEnumerable<CourseLeg> Classroom(RunWorld c) =>
    [
        Leap(c, "hop the yellow pencil", 0f, 20f, 8.5f, landY: 0f),
        Leap(c, "hop the red pencil", 0f, 28f, 18.5f, landY: 0f),
        CourseLeg.To("to the chair", 0f, 29.5f, 0.4f),
        Leap(c, "mantle the chair", 0f, 36f, 29.6f, landY: 5f),
        CourseLeg.To("to the seat's far edge", 0f, 38.6f, 0.4f),
        Leap(c, "mantle the desk", 0f, 48f, 38.7f, landY: 10f),
        CourseLeg.To("to the desk's far edge", 0f, 54.6f, 0.4f),
        Leap(c, "jump to the second desk", 0f, 69f, 54.7f, landY: 10f),
        CourseLeg.To("past the first checkpoint to its far edge", 0f, 75.6f, 0.4f),
        Leap(c, "jump to the third desk", 0f, 90f, 75.7f, landY: 10f),
        CourseLeg.Past("along the ruler", 0f, 132f, 128f),
        CourseLeg.To("to the fourth desk's far edge", 0f, 137.6f, 0.4f),
        Leap(c, "onto the spinning stool", 0f, 149f, 137.7f, landY: 10f),
        Leap(c, "off the stool to the last desk", 0f, 166f, 153.5f, landY: 10f),
        CourseLeg.To("past the second checkpoint to the desk's far edge", 0f, 172.4f, 0.4f),
        Leap(c, "jump down to the floor", 0f, 190f, 172.5f, landY: 0f),
        CourseLeg.To("to the chalk ledge", 0f, 220.6f, 0.4f),
        Leap(c, "mantle the chalk ledge", 0f, 226f, 220.8f, landY: 6f),
        Climb(c, "climb the chalkboard", 0f, 26f),
        CourseLeg.Past("over onto the trophy cabinet", 0f, 250f, 236f),
    ];

    /// <summary>
    /// Kept apart from the rest of the corridor because FallRespawn runs it twice, once before the
    /// fall and once more after the respawn. The first leg brings the player back to x = 0 before
    /// the slide.
    /// </summary>
    private static IEnumerable<CourseLeg> ToTheBench(RunWorld c) =>
    [
        CourseLeg.To("down into the corridor, lined up with the bench", 0f, 255f, 0.8f),
        CourseLeg.Past("slide under the bench", 0f, 280f, 270f) with { SlideAfter = 1f },
    ];

    private static IEnumerable<CourseLeg> Corridor(RunWorld c) => [.. ToTheBench(c), .. CorridorFromTheBench(c)];

    /// <summary>
    /// The cart is boarded only while it is below z 355.5, near the player's side, and ridden until
    /// it passes 380.5. The jump line after it, 379.8, lies just short of that, so a player
    /// standing about the cart's middle takes off at once. The vent leg does not use Leap: it
    /// accepts any standing height above 13 beyond z 411, so coming down on the floor there does
    /// not count as reaching the boxes.
    /// </summary>
    private static IEnumerable<CourseLeg> CorridorFromTheBench(RunWorld c) =>
    [
        CourseLeg.Past("across the wet floor's tiles", 0f, 340f, 331f),
        CourseLeg.To("to the edge of the mop water", 0f, 348.5f, 0.5f),
        CourseLeg.Past("onto the cart", 0f, 358f, 354f) with { WaitUntil = () => Cart(c).Z < 355.5f, MaxFrames = 900 },
        new CourseLeg("ride the cart", new Vector3(0f, 0f, 400f), (_, _) => Cart(c).Z > 380.5f) { Stand = true, MaxFrames = 500 },
        Leap(c, "jump off the cart", 0f, 396f, 379.8f, landY: 0f),
        new CourseLeg("jump into the vent's draught, up onto the boxes", new Vector3(0f, 0f, 420f), (p, _) => p.Z > 411f && p.Y > 13f && Grounded(c)) { JumpAtZ = 403.5f },
        CourseLeg.Past("off the boxes, into the lab past the fourth checkpoint", 0f, 470f, 464f),
    ];

    /// <summary>
    /// The leap over the acid gets 600 frames instead of Leap's 400, because low gravity keeps the
    /// player in the air longer. In the test tube the player stands still and falls until grounded
    /// below height 0.5, with 1500 frames allowed for the slow descent. Heights to keep in step
    /// with the map are 5 for the stool, 9 for the benches and 15 for the reagent shelf.
    /// </summary>
    private static IEnumerable<CourseLeg> Lab(RunWorld c) =>
    [
        CourseLeg.To("to the lab stool", 0f, 494.5f, 0.4f),
        Leap(c, "mantle the stool", 0f, 500f, 494.6f, landY: 5f),
        CourseLeg.To("to the stool's far edge", 0f, 502.4f, 0.4f),
        Leap(c, "mantle the first bench", 0f, 510f, 502.5f, landY: 9f),
        Leap(c, "hop the beaker", 0f, 522f, 512.5f, landY: 9f),
        CourseLeg.To("to the bench's far edge", 0f, 524.6f, 0.4f),
        Leap(c, "jump to the sink bench", 0f, 536f, 524.7f, landY: 9f),
        CourseLeg.To("to the sink", 0f, 541.6f, 0.4f),
        Leap(c, "jump the sink", 0f, 556f, 541.7f, landY: 9f),
        CourseLeg.Past("past the fifth checkpoint", 0f, 566f, 556f),
        Leap(c, "float over the acid in low gravity", 0f, 610f, 568.5f, landY: 9f) with { MaxFrames = 600 },
        CourseLeg.To("to the reagent shelf", 0f, 639.6f, 0.4f),
        Leap(c, "mantle the reagent shelf", 0f, 650f, 639.7f, landY: 15f),
        CourseLeg.Past("off the shelf into the test tube", 0f, 664f, 662.5f),
        new CourseLeg("drift down the test tube", new Vector3(0f, 0f, 664f), (p, _) => Grounded(c) && p.Y < 0.5f) { Stand = true, MaxFrames = 1500 },
        CourseLeg.Past("past the sixth checkpoint", 0f, 700f, 694f),
        CourseLeg.Past("through the fume duct", 0f, 760f, 750f) with { MaxFrames = 900 },
    ];

    /// <summary>
    /// The springboards lie 9 apart, and so do the aims (804, 813 up to 849) and the jump lines
    /// (806.5, 815.5 up to 842.5); moving one board means moving its aim and the jump line of the
    /// leg after it. The trampoline leg has no jump line, since the bounce does the lifting, and it
    /// ends only when standing above 9.5, so a landing back on the gym floor does not pass. The
    /// swing is caught and left like the cart. The goal leg's Done replaces the pass line, so only
    /// the run's own finish flag ends it.
    /// </summary>
    private static IEnumerable<CourseLeg> GymAndYard(RunWorld c) =>
    [
        CourseLeg.To("past the seventh checkpoint to the vaulting box", 0f, 780.3f, 0.4f),
        Leap(c, "mantle the vaulting box", 0f, 790f, 780.4f, landY: 6f),
        CourseLeg.To("to the box's far edge", 0f, 796.6f, 0.4f),
        Leap(c, "to the first springboard", 0f, 804f, 796.7f, landY: 6f),
        Leap(c, "to the second springboard", 0f, 813f, 806.5f, landY: 6f),
        Leap(c, "to the third springboard", 0f, 822f, 815.5f, landY: 6f),
        Leap(c, "to the fourth springboard", 0f, 831f, 824.5f, landY: 6f),
        Leap(c, "to the fifth springboard", 0f, 840f, 833.5f, landY: 6f),
        Leap(c, "to the last springboard", 0f, 849f, 842.5f, landY: 6f),
        Leap(c, "to the mat stack", 0f, 857f, 851.5f, landY: 6f),
        Leap(c, "down off the mats", 0f, 868f, 860.5f, landY: 0f),
        new CourseLeg("bounce on the trampoline onto the stage", new Vector3(0f, 0f, 895f), (p, _) => p.Z > 887f && p.Y > 9.5f && Grounded(c)),
        CourseLeg.To("past the eighth checkpoint to the wall bars", 0f, 924f),
        Climb(c, "climb the wall bars", 0f, 30f),
        CourseLeg.Past("down the mat slide past the ninth checkpoint", 0f, 1030f, 1022f) with { MaxFrames = 900 },
        CourseLeg.Past("out into the yard and over the hopscotch", 0f, 1165f, 1158f) with { MaxFrames = 1200 },
        CourseLeg.To("to the climbing frame", 0f, 1172f),
        Climb(c, "climb the frame", 0f, 16f),
        CourseLeg.Past("down the tube slide", 0f, 1236f, 1232f),
        CourseLeg.To("to the mud's edge", 0f, 1239.6f, 0.4f),
        Leap(c, "onto the merry-go-round", 0f, 1252f, 1239.7f, landY: 1f),
        Leap(c, "to the first tyre", 0f, 1268f, 1256.5f, landY: 2f),
        Leap(c, "to the second tyre", 0f, 1280f, 1270.5f, landY: 2f),
        Leap(c, "off the mud", 0f, 1295f, 1282.5f, landY: 0f),
        CourseLeg.To("up the swing's step", 0f, 1300f, 0.5f),
        CourseLeg.Past("onto the swing", 0f, 1312f, 1308.5f) with { WaitUntil = () => Swing(c).Z < 1307f, MaxFrames = 900 },
        new CourseLeg("ride the swing", new Vector3(0f, 0f, 1400f), (_, _) => Swing(c).Z > 1336f) { Stand = true, MaxFrames = 500 },
        Leap(c, "jump off the swing", 0f, 1356f, 1337f, landY: 0f),
        CourseLeg.Past("past the tenth checkpoint", 0f, 1380f, 1362f),
        CourseLeg.Past("to the goal", 0f, 1440f, float.MaxValue) with { Done = (_, _) => c.Enemies.isFinishGame, MaxFrames = 600 },
    ];

    /// <summary>Run towards (x, z), jump on passing jumpZ, done once standing at landY beyond it.</summary>
    private static CourseLeg Leap(RunWorld c, string name, float x, float z, float jumpZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) =>
            p.Z > jumpZ + 1f && Grounded(c) && !c.Move.isClambing && MathF.Abs(p.Y - landY) < 0.6f) { JumpAtZ = jumpZ, MaxFrames = 400 };

    /// <summary>Walk into a climbing face ahead and keep pushing until standing on top.</summary>
    private static CourseLeg Climb(RunWorld c, string name, float x, float topY) =>
        new(name, new Vector3(x, 0f, 100000f), (p, _) => p.Y > topY - 0.3f && !c.Move.isClamb && Grounded(c)) { MaxFrames = 600 };

    /// <summary>
    /// Ground contact alone is not enough: a jump still in progress must not count as a landing, or
    /// a leg could end at take-off.
    /// </summary>
    private static bool Grounded(RunWorld c) => c.Move.charController!.isGrounded && !c.Move.isJumping;

    /// <summary>
    /// False while no popup manager exists. The name must match and the open buttons must be
    /// present; FallRespawn uses this both to notice the jetpack offer and to see that it has gone.
    /// </summary>
    private static bool Open(PopupName popup) => RK_PopupManager.Ins is { } popups && popups.PopupName == popup && popups.OpenButtons is not null;

    /// <summary>
    /// Looked up by object name on each call, so a wait or ride condition sees where the seat is
    /// now; renaming the object in the map breaks the route.
    /// </summary>
    private static Vector3 Swing(RunWorld c) => c.Named<MeshRenderer>("SwingSeat").Transform.Position;

    /// <summary>
    /// Read afresh on each call like the swing, both for boarding and for deciding when to jump
    /// off.
    /// </summary>
    private static Vector3 Cart(RunWorld c) => c.Named<MeshRenderer>("JanitorCart").Transform.Position;
}
