/*
 * Produces the input scripts that replay the Zadidad finish. Write starts a map, has a
 * CourseAutopilot drive the legs from Finish, and saves the lines it recorded. Finish joins five
 * stretches in course order, and each leg takes over where the one before ended, so legs cannot be
 * reordered or dropped alone. Leap, Board and Climb build the common legs with end conditions that
 * look at the live RunWorld, while Tray, Mower and LilyPad report where the moving platforms are.
 */
using System.Numerics;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// The Zadidad maps' finish route as a player would run it, leg by leg, from the car park to the
/// staff exit. The harder map is the same clinic with its gaps <c>gap</c> wider in places, so one
/// list of legs serves both.
/// </summary>
internal static class ZadidadRoutes
{
    /// <summary>
    /// The 2 in these file names is not the map id: this script is replayed on map 1 and the harder
    /// one on map 3.
    /// </summary>
    public const string FinishScript = "map2-finish.txt";
    public const string HarderFinishScript = "map2-harder-finish.txt";

    /// <summary>Drives the map's finish with the autopilot from a fresh start and writes its script; returns the popups declined on the way.</summary>
    public static List<Escapade.Game.Ui.PopupName> Write(int map, string file)
    {
        // Any map but 3 gets the normal layout, where a gap of 0 and a share of 1 change nothing.
        // On map 3 the far edge of the first stepping stone moves from 80.3 + 3.5 = 83.8 to 80.3 +
        // 2.45 = 82.75, and the third stone's middle from 100.3 to 101.8. Offsets add up within a
        // group of obstacles (g, then 2g) and start again from zero at the next, so a changed gap
        // touches only the legs of its own group.
        var (gap, narrow) = map == 3 ? (HarderGap, HarderNarrow) : (0f, 1f);
        // Starts at order 0 on an empty in-memory store, the same start the replaying test makes;
        // the script is tied to frame numbers, so a different start would throw it off.
        var run = RunWorld.Start(map);
        // The pilot gets functions, not values, so it reads the position, camera target and frame
        // count afresh as the run moves on. Its frames go through run.Frame and are numbered by
        // the world's clock, which is also what RunWorld.Replay counts by.
        var pilot = new CourseAutopilot(() => run.Position, () => run.Move.playerController?.camFollowTarget, f => run.Frame(f), () => run.World.Clock.FrameCount);
        // The list of legs is complete before the first frame is driven. Anything that moves must
        // therefore be read inside a leg's lambda; a platform position read while building the
        // list would stay at its starting value.
        var (done, leg) = pilot.Drive(Finish(run, gap, narrow));
        // Checked before the file is written, so a route that gets stuck leaves the existing
        // script as it was. The message gives the leg, where it began and the last six trail
        // entries, which is where to look after changing a number.
        Assert.True(done, $"stuck on '{leg}' (begun at {pilot.LegStart}) at {run.Position}, frame {run.World.Clock.FrameCount}\n{string.Join("\n", pilot.Trail.TakeLast(6))}");
        File.WriteAllLines(RouteTests.RouteFile(file),
            [$"# {Escapade.Game.Maps.MapTable.SceneNameOf(map)} (--map {map}): from the car park to the staff exit, through every checkpoint in order, declining the capping-time popups.",
             "# Written by the course autopilot from ZadidadRoutes.", .. pilot.Lines]);
        return pilot.Declined;
    }

    /// <summary>How much wider the harder map's widened gaps are.</summary>
    public const float HarderGap = 1.5f;

    /// <summary>The harder map's footholds (stones, pads) are this share of the normal size.</summary>
    public const float HarderNarrow = 0.7f;

    /// <summary>From the car park to the goal, passing every checkpoint in order.</summary>
    public static IEnumerable<CourseLeg> Finish(RunWorld c, float g, float n) =>
    [
        .. FrontAndWaitingRoom(c, g, n),
        .. ReceptionToTreatmentRooms(c, g),
        .. XRayAndHallway(c, g),
        .. Grounds(c, g, n),
        .. StaffRoom(c, g),
    ];

    // n scales the stepping stones and pads: their far edges lie 3.5 n and 5 n past their middles.
    private static IEnumerable<CourseLeg> FrontAndWaitingRoom(RunWorld c, float g, float n) =>
    [
        CourseLeg.Past("to the storm drain", 0f, 40f, 29.5f),
        Leap(c, "jump the storm drain", 0f, 46f, 30.6f, landY: 0f),
        CourseLeg.To("to the kerb island", 0f, 45.5f + g, 0.4f),
        Leap(c, "mantle the kerb island", 0f, 52f + g, 46.3f + g, landY: 5f),
        CourseLeg.Past("down past the first checkpoint", 0f, 74f, 66f + g),
        CourseLeg.To("to the pond", 0f, 75.2f, 0.4f),
        Leap(c, "to the first stepping stone", 0f, 81f, 75.5f, landY: 1.5f),
        CourseLeg.To("to its far edge", 0f, 80.3f + 3.5f * n, 0.4f),
        Leap(c, "to the second", -2f, 91f + g / 2, 80.5f + 3.5f * n, landY: 1.5f),
        CourseLeg.To("to its far edge", -1.5f, 90.3f + g / 2 + 3.5f * n, 0.4f),
        Leap(c, "to the third", 0f, 101f + g, 90.5f + g / 2 + 3.5f * n, landY: 1.5f),
        CourseLeg.To("to its far edge", 0f, 100.3f + g + 3.5f * n, 0.4f),
        Leap(c, "off the pond", 0f, 110f + g, 100.5f + g + 3.5f * n, landY: 0f),
        CourseLeg.To("line up with the front door", 0f, 109f + g, 0.8f),
        CourseLeg.Past("slide under the front door", 0f, 140f, 126f) with { SlideAfter = 2f },
        CourseLeg.To("past the second checkpoint to the magazines", 0f, 139.5f, 0.4f),
        Leap(c, "mantle the magazines", 0f, 146f, 140.3f, landY: 5f),
        CourseLeg.To("to their far edge", 0f, 149.6f, 0.4f),
        Leap(c, "up onto the first chair", 0f, 157f, 149.8f, landY: 9f),
        CourseLeg.To("to its far edge", 0f, 162.6f, 0.4f),
        Leap(c, "to the second chair", 0f, 175.5f + g, 162.8f, landY: 9f),
        CourseLeg.To("to its far edge", 0f, 181.1f + g, 0.4f),
        Leap(c, "to the third chair and the third checkpoint", 0f, 194f + 2 * g, 181.3f + g, landY: 9f),
        CourseLeg.To("to its far edge", 0f, 199.6f + 2 * g, 0.4f),
        Leap(c, "down off the chairs", 0f, 210f + 2 * g, 199.8f + 2 * g, landY: 0f),
        CourseLeg.To("to the key stand", 0f, 214.6f, 0.6f) with { MaxFrames = 120, Done = (p, _) => p.Z > 214.3f },
        CourseLeg.To("round the stand", 3f, 219f),
    ];

    /// <summary>
    /// Only the legs around the swivel chair, the tray and the run down from the drill cabinet
    /// shift with g; the desk, the corridor and the footrest stay put. The swivel chair leg
    /// replaces Leap's end condition, because a player riding a turntable may not read as grounded:
    /// on the harder map it ends past z 285.75 with the height between 14.4 and 15. The tray ride
    /// ends by the tray's position, not the player's: past 551.5 normally and 553 on the harder
    /// map, after which the next leg runs to 556 + g and jumps.
    /// </summary>
    private static IEnumerable<CourseLeg> ReceptionToTreatmentRooms(RunWorld c, float g) =>
    [
        CourseLeg.To("to the reception desk", 0f, 257f, 0.6f),
        Climb(c, "climb the desk", 0f, 14f),
        CourseLeg.To("across the desk past the fourth checkpoint", 0f, 280.6f, 0.4f),
        // On a turntable the player rides it unparented from the ground probe; landing on it is enough.
        Leap(c, "onto the swivel chair", 0f, 290f + g / 2, 280.8f, landY: 14.4f) with { Done = (p, _) => p.Z > 285f + g / 2 && MathF.Abs(p.Y - 14.7f) < 0.3f },
        Leap(c, "off the chair to the filing cabinet", 0f, 308f + g, 295.5f + g / 2, landY: 14.4f),
        CourseLeg.Past("down into the corridor past the fifth checkpoint", 0f, 336f, 330f),
        CourseLeg.Past("slide under the mop", 0f, 358f, 352f) with { SlideAfter = 4f },
        CourseLeg.Past("run the dropping tiles", 0f, 420f, 396f),
        CourseLeg.Past("past the sixth checkpoint, crawl under the linen cupboard", 0f, 440f, 432f) with { MaxFrames = 900 },
        CourseLeg.To("into the treatment room", 0f, 449.5f, 0.4f),
        Leap(c, "mantle the chair's footrest", 0f, 456f, 450.3f, landY: 6f),
        CourseLeg.Past("up the chair past the eighth checkpoint", 0f, 530f, 515f),
        CourseLeg.To("to the headrest's edge", 0f, 523.4f, 0.4f),
        Board(c, "onto the instrument tray", 0f, 531f + g, 523.6f, landY: 24f) with { WaitUntil = () => Tray(c).Z < 531f + g },
        new CourseLeg("ride the tray", new Vector3(0f, 0f, 560f), (_, _) => Tray(c).Z > 551.5f + g) { Stand = true, MaxFrames = 400 },
        Leap(c, "to the drill cabinet", 0f, 566f, 556f + g, landY: 22f),
        CourseLeg.To("to its far edge", 0f, 571.6f, 0.4f),
        Leap(c, "onto the toothbrush", 0f, 590f + g, 571.8f, landY: 22f),
        CourseLeg.To("along the toothbrush", 0f, 613.6f + g, 0.4f),
        Leap(c, "down to the first molar", 0f, 622f + g, 613.8f + g, landY: 17f),
        CourseLeg.To("to its far edge", 0f, 626.6f + g, 0.4f),
        Leap(c, "down to the second molar", 2f, 636f + 2 * g, 626.8f + g, landY: 12f),
        CourseLeg.To("to its far edge", 2f, 640.6f + 2 * g, 0.4f),
        Leap(c, "down to the floor", 0f, 650f + 2 * g, 640.8f + 2 * g, landY: 0f),
    ];

    /// <summary>
    /// Positions here carry no offset, so both maps run the same numbers. The step pad leg has no
    /// jump of its own: the pad throws the player, and the leg ends only when they stand past z 692
    /// above height 9.5, so landing short on the floor does not pass. The float over the pit gets
    /// 600 frames in place of Leap's 400, as low gravity makes it a long one.
    /// </summary>
    private static IEnumerable<CourseLeg> XRayAndHallway(RunWorld c, float g) =>
    [
        new CourseLeg("past the ninth checkpoint, off the step pad onto the bench", new Vector3(0f, 0f, 705f),
            (p, _) => p.Z > 692f && p.Y > 9.5f && Grounded(c)) { MaxFrames = 400 },
        CourseLeg.Past("off the bench", 0f, 722f, 716f),
        CourseLeg.Past("through the cable duct past the tenth checkpoint", 0f, 756f, 750f) with { MaxFrames = 900 },
        CourseLeg.To("to the scanner's pit", 0f, 760f, 0.6f),
        Leap(c, "float over the pit", 0f, 806f, 760.5f, landY: 0f) with { MaxFrames = 600 },
        CourseLeg.Past("past the eleventh checkpoint into the hallway", -10f, 826f, 812f),
        CourseLeg.To("to the trolley", -10f, 835.5f, 0.4f),
        Leap(c, "mantle the trolley", -10f, 842f, 836.3f, landY: 6f),
        CourseLeg.Past("down off the trolley", -10f, 860f, 852f),
        CourseLeg.To("to the back door", 0f, 866f, 0.8f),
        CourseLeg.Past("out onto the lawn past the thirteenth checkpoint", 0f, 892f, 884f),
    ];

    /// <summary>
    /// Each ride ends when the platform is far enough over, and the jump line sits half a unit
    /// short of the platform's far edge at that moment. Mower, normal map: middle 946.5, edge
    /// 951.5, jump at 951. Harder map: middle 949.5, edge 953, jump at 952.5. The lily pad follows
    /// the same sum from 1033.5, so a changed ride limit needs its jump line changed with it. In
    /// the draught the player stands still until above 16, and only then heads for the housing.
    /// </summary>
    private static IEnumerable<CourseLeg> Grounds(RunWorld c, float g, float n) =>
    [
        CourseLeg.To("to the trellis", 0f, 893f, 0.6f),
        Climb(c, "climb the hedge", 0f, 12f),
        CourseLeg.Past("down off the hedge past the fourteenth checkpoint", 0f, 924f, 919f),
        CourseLeg.To("to the rose bed", 0f, 924.2f, 0.4f),
        Board(c, "onto the lawnmower", 0f, 931f, 924.5f, landY: 0f) with { WaitUntil = MowerComingBack(c) },
        new CourseLeg("ride the lawnmower", new Vector3(0f, 0f, 960f), (_, _) => Mower(c).Z > 946.5f + 2 * g) { Stand = true, MaxFrames = 400 },
        Leap(c, "off the mower", 0f, 962f + 2 * g, 946f + 2 * g + 5f * n, landY: 0f),
        CourseLeg.To("into the air conditioner's draught", 0f, 972f, 0.6f),
        new CourseLeg("rise in the draught", default, (p, _) => p.Y > 16f) { Stand = true, MaxFrames = 400 },
        new CourseLeg("drift onto the housing", new Vector3(0f, 0f, 990f), (p, _) => p.Z > 982f && p.Y > 13.5f && Grounded(c)) { MaxFrames = 400 },
        CourseLeg.Past("down off it past the fifteenth checkpoint", 0f, 1008f, 1006f),
        CourseLeg.To("to the lily pond", 0f, 1011.2f, 0.4f),
        Board(c, "onto the lily pad", 0f, 1018f, 1011.5f, landY: 0f) with { WaitUntil = () => LilyPad(c).Z < 1018.5f },
        new CourseLeg("ride the lily pad", new Vector3(0f, 0f, 1040f), (_, _) => LilyPad(c).Z > 1033.5f + 2 * g) { Stand = true, MaxFrames = 400 },
        Leap(c, "off the pad", 0f, 1052f + 2 * g, 1033f + 2 * g + 5f * n, landY: 0f),
        CourseLeg.To("past the sixteenth checkpoint to the fountain", 0f, 1057.2f, 0.4f),
        Leap(c, "to the first pool stone", 0f, 1063f, 1057.5f, landY: 1.5f),
        CourseLeg.To("to its far edge", 0f, 1062.3f + 3.5f * n, 0.4f),
        Leap(c, "onto the spinning bowl", 0f, 1079f, 1062.5f + 3.5f * n, landY: 2f),
        Leap(c, "to the second pool stone", 0f, 1095f, 1084f, landY: 1.5f),
        CourseLeg.To("to its far edge", 0f, 1094.3f + 3.5f * n, 0.4f),
        Leap(c, "off the pool", 0f, 1106f, 1094.5f + 3.5f * n, landY: 0f),
        CourseLeg.To("past the seventeenth checkpoint, line up with the slabs", 0f, 1127f, 0.6f),
        CourseLeg.Past("run the loose slabs", 0f, 1178f, 1172f),
        CourseLeg.To("past the eighteenth checkpoint to the rain barrel", 0f, 1177.5f, 0.4f),
        Leap(c, "mantle the rain barrel", 0f, 1183f, 1178.3f, landY: 5f),
        Leap(c, "mantle the shed from the barrel's lid", 0f, 1195f, 1181.5f, landY: 10f),
        CourseLeg.Past("over the roof past the nineteenth checkpoint and down", 0f, 1226f, 1222f),
        CourseLeg.To("to the fence", -8f, 1233.5f, 0.4f),
        Leap(c, "mantle the fence", -8f, 1240f, 1234.3f, landY: 6f),
        CourseLeg.Past("down past the twenty-first checkpoint", -8f, 1262f, 1258f),
    ];

    /// <summary>
    /// Only the coffee table and the legs down from it shift with g. Under the skylight the player
    /// stands still and the leg ends on the floor, below height 0.5. The last leg ends when the
    /// game itself reports the finish, not at a position, so a route that passes the goal without
    /// triggering it fails after 600 frames.
    /// </summary>
    private static IEnumerable<CourseLeg> StaffRoom(RunWorld c, float g) =>
    [
        new CourseLeg("off the pad onto the store room's roof", new Vector3(0f, 0f, 1290f),
            (p, _) => p.Z > 1283f && p.Y > 11.5f && Grounded(c)) { MaxFrames = 400 },
        CourseLeg.Past("to the skylight", 0f, 1300f, 1297.5f),
        new CourseLeg("float down the skylight", default, (p, _) => p.Y < 0.5f && Grounded(c)) { Stand = true, MaxFrames = 900 },
        CourseLeg.To("past the twenty-second checkpoint to the sofa", 0f, 1321.5f, 0.4f),
        Leap(c, "mantle the sofa", 0f, 1329f, 1322.3f, landY: 6f),
        CourseLeg.To("to its far edge", 0f, 1333.6f, 0.4f),
        Leap(c, "jump the coffee to the table", 0f, 1347f + g, 1333.8f, landY: 9.6f),
        CourseLeg.To("to the table's far edge", 0f, 1353.6f + g, 0.4f),
        Leap(c, "down off the table", 0f, 1362f + g, 1353.8f + g, landY: 0f),
        CourseLeg.To("past the twenty-third checkpoint, line up with the lockers", 0f, 1364f + g, 0.8f),
        CourseLeg.Past("slide under the lockers", 0f, 1395f, 1380f) with { SlideAfter = 1.5f },
        CourseLeg.Past("past the last checkpoint to the goal", 0f, 1440f, float.MaxValue) with { Done = (_, _) => c.Enemies.isFinishGame, MaxFrames = 600 },
    ];

    /// <summary>
    /// Ground contact alone does not count as a landing while a jump or a mantle is still marked as
    /// running. Leap adds a distance and a height: for the storm drain, with its jump at 30.6 and
    /// landing height 0, the player must be past 31.6 and within 0.6 of the ground, so the run-up
    /// cannot end the leg.
    /// </summary>
    private static bool Grounded(RunWorld c) => c.Move.charController!.isGrounded && !c.Move.isJumping && !c.Move.isClambing;

    /// <summary>Run towards (x, z), jump on passing jumpZ, done once standing at landY beyond it.</summary>
    private static CourseLeg Leap(RunWorld c, string name, float x, float z, float jumpZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) => p.Z > jumpZ + 1f && Grounded(c) && MathF.Abs(p.Y - landY) < 0.6f) { JumpAtZ = jumpZ, MaxFrames = 400 };

    /// <summary>Jump onto a moving platform: done once down at its top beyond jumpZ (riding it, the player need not read as grounded).</summary>
    private static CourseLeg Board(RunWorld c, string name, float x, float z, float jumpZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) => p.Z > jumpZ + 1f && !c.Move.isClambing && p.Y > landY - 0.3f && p.Y < landY + 0.5f && Grounded(c)) { JumpAtZ = jumpZ, MaxFrames = 900 };

    /// <summary>Walk into a climbing face ahead and keep pushing until standing on top.</summary>
    private static CourseLeg Climb(RunWorld c, string name, float x, float topY) =>
        new(name, new Vector3(x, 0f, 100000f), (p, _) => p.Y > topY - 0.3f && !c.Move.isClamb && c.Move.charController!.isGrounded) { MaxFrames = 600 };

    /// <summary>
    /// Searches the active scene by name on each call, so the result is the tray's place at that
    /// moment. A renamed object makes the search throw instead of returning a default position.
    /// </summary>
    private static Vector3 Tray(RunWorld c) => c.Named<MeshRenderer>("InstrumentTray").Transform.Position;

    /// <summary>
    /// Read both by the wait before boarding and by the ride, so the two limits are on the same
    /// scale: the object's own position, not its edge.
    /// </summary>
    private static Vector3 Mower(RunWorld c) => c.Named<MeshRenderer>("Lawnmower").Transform.Position;

    // Jump as the mower comes back to the near bank, so it has turned and is still close when the player lands.
    private static Func<bool> MowerComingBack(RunWorld c)
    {
        // Belongs to the one function returned, so each call of MowerComingBack starts a new wait
        // that has not yet seen the mower far out.
        var beenFar = false;
        // A mower at 931 at the start gives false, as it has not been far. At 941 the flag turns
        // true and stays so, but the mower is not near; back at 932 both hold and the jump may go.
        // Testing only for near would also let the player board as it is leaving.
        return () => (beenFar |= Mower(c).Z > 940f) && Mower(c).Z < 932.5f;
    }

    /// <summary>
    /// The boarding wait tests only that this is below 1018.5, whichever way the pad is moving,
    /// unlike the mower's.
    /// </summary>
    private static Vector3 LilyPad(RunWorld c) => c.Named<MeshRenderer>("LilyPad").Transform.Position;
}
