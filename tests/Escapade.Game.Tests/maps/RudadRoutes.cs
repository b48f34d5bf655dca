/*
 * Builds one long route of legs against a live RunWorld and records the autopilot's drive through
 * it as an input script. WriteFinish starts the run, Finish joins the four sections in the order
 * of the map, and the script is written only after the last leg has ended. All sections are built
 * before the first leg runs, while their conditions are evaluated later, against the run as it
 * then stands. Small builders give the legs their endings: Leap, Land and JumpOff check for a
 * standing height, Climb for the top of a face, and Ride for a belt's position. A leg that misses
 * its ending stops the recording with the leg's name.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// The toxic factory's finish route as a player would run it, leg by leg: where to head, where to
/// jump or slide, which belt to wait for. The autopilot turns it into the input script kept beside
/// the tests.
/// </summary>
internal static class RudadRoutes
{
    /// <summary>
    /// Passed to RunWorld.Start, and the number by which RouteTests picks this route when
    /// recording.
    /// </summary>
    public const int Map = 4;
    /// <summary>
    /// RudadRouteTests replays the script by this constant, while RouteTests lists the same name as
    /// a literal; keep them equal.
    /// </summary>
    public const string FinishScript = "map4-finish.txt";

    /// <summary>Drives the finish route from a fresh start and writes its script; returns the checkpoint popups declined on the way.</summary>
    public static List<PopupName> WriteFinish()
    {
        // Finish must be given this same run, because its legs read the belts and the player from
        // it.
        var run = RunWorld.Start(Map);
        // Functions instead of values, so the pilot sees the current state each frame; the camera
        // target may be null while there is no player controller.
        var pilot = new CourseAutopilot(() => run.Position, () => run.Move.playerController?.camFollowTarget, f => run.Frame(f), () => run.World.Clock.FrameCount);
        var (done, leg) = pilot.Drive(Finish(run));
        // The message adds the open popup and the dead flag, since either can explain why a leg
        // never ended. Failing here keeps the existing script, as nothing has been written yet.
        Assert.True(done, $"stuck on '{leg}' (begun at {pilot.LegStart}) at {run.Position}, frame {run.World.Clock.FrameCount}, popup {RK_PopupManager.Ins?.PopupName}, dead {run.Run.isDie}\n{string.Join("\n", pilot.Trail.TakeLast(6))}");
        // The '#' lines are headings for the reader; RouteTests counts only lines that begin with
        // a digit when it looks for the last frame.
        File.WriteAllLines(RouteTests.RouteFile(FinishScript),
            ["# MAP4Rudad (--map 4): from the loading dock to the exit gate, through every checkpoint in order, declining the capping-time popups.",
             "# Written by the course autopilot from RudadRoutes.", .. pilot.Lines]);
        // The caller asserts that only capping_time and rate popups are among these.
        return pilot.Declined;
    }

    /// <summary>From the loading dock to the exit gate, passing every checkpoint in order.</summary>
    public static IEnumerable<CourseLeg> Finish(RunWorld c) =>
        DockAndConveyors(c).Concat(TankFarmAndRamp(c)).Concat(VentsAndGantries(c)).Concat(ControlRoomAndExit(c));

    /// <summary>
    /// Belts are taken in three steps: leap when the belt is near, stand until it has carried the
    /// player over, then jump at once. Belt 1 is awaited below z 110.3 and left beyond 129.6, and
    /// the landing counts only past 137. That line matters because belt and pier both have standing
    /// height 0: without it the leg could end while the player is still on the belt. Belt 2 works
    /// the same way with 158.3, 173.6 and 183. The line-up legs before the shutter and the crusher
    /// bring the player back to x = 0 before a slide begins.
    /// </summary>
    private static IEnumerable<CourseLeg> DockAndConveyors(RunWorld c) =>
    [
        CourseLeg.To("to the first crates", 0f, 14.5f, 0.4f),
        Leap(c, "mantle the crates", 0f, 22f, 14.8f, landY: 6f),
        CourseLeg.To("to the crates' far edge", 0f, 22.2f, 0.4f),
        Leap(c, "mantle the crate stack", 0f, 29f, 22.3f, landY: 12f),
        Land(c, "down the stack to the floor", 0f, 44f, 36f, landY: 0f),
        CourseLeg.To("up to the sludge channel", 0f, 48.5f, 0.4f),
        Leap(c, "jump the sludge channel", 0f, 62f, 48.8f, landY: 0f),
        CourseLeg.Past("past the first checkpoint", 0f, 80f, 70f),
        CourseLeg.To("line up with the shutter", 0f, 74f, 0.8f),
        CourseLeg.Past("slide under the shutter", 0f, 102.5f, 92f) with { SlideAfter = 3f },
        CourseLeg.To("to the vat's edge", 0f, 102.5f, 0.4f),
        Leap(c, "onto the first belt", 0f, 111f, 102.8f, landY: 0f) with { MaxFrames = 900, WaitUntil = () => Belt(c, 1).Z < 110.3f },
        Ride("ride the first belt", () => Belt(c, 1).Z > 129.6f),
        JumpOff(c, "jump to the pier", 0f, 146f, 137f, landY: 0f),
        CourseLeg.To("to the pier's far edge", 0f, 148.8f, 0.4f),
        Leap(c, "onto the second belt", 0f, 160f, 149f, landY: 0f) with { MaxFrames = 900, WaitUntil = () => Belt(c, 2).Z < 158.3f },
        Ride("ride the second belt", () => Belt(c, 2).Z > 173.6f),
        JumpOff(c, "jump to the hall floor", 0f, 192f, 183f, landY: 0f),
        CourseLeg.Past("past the second checkpoint", 0f, 200f, 194f),
        CourseLeg.To("line up with the crusher", 0f, 202f, 0.8f),
        CourseLeg.Past("slide under the crusher", 0f, 222f, 220f) with { SlideAfter = 3f },
    ];

    /// <summary>
    /// The ladder's top, the roof and the catwalks share height 16, so the climb ends when standing
    /// above 15.7 and the leaps check for 16. The trap tiles are crossed in a single Past leg
    /// without a stop, since tiles there move or switch off during a run. In the shaft the player
    /// only stands and waits to be grounded below 0.3. The ramp is taken at x = 6, its right lane,
    /// so the next leg has to return to x = 0 before the big pipe.
    /// </summary>
    private static IEnumerable<CourseLeg> TankFarmAndRamp(RunWorld c) =>
    [
        CourseLeg.To("to the foot of the ladder", 0f, 249f),
        Climb(c, "climb the tank's ladder", 0f, 16f),
        CourseLeg.Past("across the roof past the third checkpoint", 0f, 266f, 264f),
        CourseLeg.To("to the roof's edge", 0f, 266.8f, 0.4f),
        Leap(c, "jump to the first catwalk", 0f, 279f, 267f, landY: 16f),
        CourseLeg.To("to its far edge", 0f, 283f, 0.4f),
        Leap(c, "jump to the second catwalk", 0f, 295f, 283.2f, landY: 16f),
        CourseLeg.Past("over the trap tiles to the last catwalk", 0f, 334f, 326f),
        CourseLeg.Past("into the slow-fall shaft", 0f, 345f, 337.6f),
        new CourseLeg("float down the shaft", default, (p, _) => p.Y < 0.3f && c.Move.charController!.isGrounded) { Stand = true, MaxFrames = 900 },
        CourseLeg.Past("past the fourth checkpoint to the ramp's right lane", 6f, 376f, 360f),
        CourseLeg.Past("up the ramp", 6f, 420f, 414f),
        CourseLeg.To("line up with the big pipe", 0f, 424f, 0.6f),
        CourseLeg.Past("through the big pipe", 0f, 460f, 456f) with { MaxFrames = 900 },
        CourseLeg.Past("past the fifth checkpoint", 0f, 479f, 474f),
    ];

    /// <summary>
    /// The way climbs from the vent's landing at height 20 to the gantries at 28. The jump pad leg
    /// is a Land without a jump line, because the pad supplies the lift, and it ends only beyond z
    /// 520 at height 28. Each crusher gets its own line-up leg, so the second slide starts from z
    /// 612 instead of running on from the first. The last leg simply runs off the gantry's end and
    /// counts the pier 14 lower, at height 14.
    /// </summary>
    private static IEnumerable<CourseLeg> VentsAndGantries(RunWorld c) =>
    [
        CourseLeg.To("to the ledge's edge", 0f, 480.5f, 0.4f),
        Leap(c, "jump into the steam vent", 0f, 505f, 480.8f, landY: 20f),
        Land(c, "over the jump pad up to the gantry", 0f, 535f, 520f, landY: 28f),
        CourseLeg.Past("along the gantry past the sixth checkpoint", 0f, 552f, 545f),
        CourseLeg.To("to the gantry's end", 0f, 558.8f, 0.4f),
        // The sideways belt is caught just after it turns at its left end, so it is under the line at the landing.
        Leap(c, "onto the sideways belt", 0f, 572f, 559f, landY: 28f) with { MaxFrames = 900, WaitUntil = BeltTurned(c, 3) },
        CourseLeg.To("to the belt's front edge", 0f, 576f, 0.6f),
        Leap(c, "jump to the crusher gantry", 0f, 590f, 576.2f, landY: 28f),
        CourseLeg.To("line up with the first crusher", 0f, 590f, 0.8f),
        CourseLeg.Past("slide under the first crusher", 0f, 610f, 606f) with { SlideAfter = 3f },
        CourseLeg.To("line up with the second crusher", 0f, 612f, 0.8f),
        CourseLeg.Past("slide under the second crusher", 0f, 632f, 628f) with { SlideAfter = 3f },
        Land(c, "off the gantry onto the bridge pier", 0f, 648f, 640f, landY: 14f),
    ];

    /// <summary>
    /// Belt 4 is left differently from the others: the player first walks to its front edge at 931
    /// and leaps from 931.2, whereas belts 5 and 6 use JumpOff from where the ride ended. The
    /// turntable and the mixers need no wait; the player lands, walks to the far side and leaps on.
    /// Standing heights follow the map: 28 up to the ramp, 6 and 12 on the containers, 24 on the
    /// silo, then 10 and 20 in the pump room. The final leg's Done replaces its pass line, so only
    /// the run's finish flag ends the route.
    /// </summary>
    private static IEnumerable<CourseLeg> ControlRoomAndExit(RunWorld c) =>
    [
        CourseLeg.Past("over the trap tiles past the seventh checkpoint", 0f, 720f, 710f),
        CourseLeg.To("to the foot of the control room's ladder", 0f, 726.5f),
        Climb(c, "climb into the control room", 0f, 28f),
        CourseLeg.Past("through the control room past the eighth checkpoint", 0f, 770f, 760f),
        CourseLeg.To("to the channel's edge in the gas leak", 0f, 788.5f, 0.4f),
        Leap(c, "the low-gravity jump over the toxic channel", 0f, 835f, 788.8f, landY: 28f),
        CourseLeg.Past("through the normal-gravity gate", 0f, 860f, 848f),
        CourseLeg.To("to the pit's edge", 0f, 868.8f, 0.4f),
        Leap(c, "onto the turntable", 0f, 879f, 869f, landY: 28f),
        CourseLeg.To("to the turntable's far side", 0f, 883.5f, 0.6f),
        Leap(c, "jump to the pier", 0f, 896f, 883.7f, landY: 28f),
        CourseLeg.To("to the island's far edge", 0f, 901f, 0.4f),
        Leap(c, "onto the last belt", 0f, 912f, 901.2f, landY: 28f) with { MaxFrames = 900, WaitUntil = () => Belt(c, 4).Z < 912.3f },
        Ride("ride the last belt", () => Belt(c, 4).Z > 927.5f),
        CourseLeg.To("to the belt's front edge", 0f, 931f, 0.6f),
        Leap(c, "jump to the top of the ramp", 0f, 945f, 931.2f, landY: 28f),
        CourseLeg.Past("past the ninth checkpoint", 0f, 956f, 948f),
        CourseLeg.Past("down the ramp into the yard", 0f, 1040f, 1030f),
        CourseLeg.To("to the first container", 0f, 1043.5f, 0.4f),
        Leap(c, "mantle the container", 0f, 1052f, 1043.8f, landY: 6f),
        CourseLeg.To("to its far end", 0f, 1057.2f, 0.4f),
        Leap(c, "mantle the stack", 0f, 1066f, 1057.3f, landY: 12f),
        CourseLeg.To("to the stack's far end", 0f, 1073.2f, 0.4f),
        Leap(c, "the long jump to the next stack", 0f, 1088f, 1073.4f, landY: 12f),
        Land(c, "down into the yard", 0f, 1108f, 1096f, landY: 0f),
        CourseLeg.To("line up with the alley's first crusher", 0f, 1110f, 0.8f),
        CourseLeg.Past("slide under it", 0f, 1130f, 1126f) with { SlideAfter = 3f },
        CourseLeg.To("line up with the second", 0f, 1132f, 0.8f),
        CourseLeg.Past("slide under the second", 0f, 1152f, 1148f) with { SlideAfter = 3f },
        CourseLeg.To("to the sorting line's edge", 0f, 1158.5f, 0.4f),
        Leap(c, "onto its first belt", 0f, 1167f, 1158.8f, landY: 0f) with { MaxFrames = 900, WaitUntil = () => Belt(c, 5).Z < 1166.3f },
        Ride("ride the first belt", () => Belt(c, 5).Z > 1185.6f),
        JumpOff(c, "jump to the pier", 0f, 1199f, 1193f, landY: 0f),
        CourseLeg.To("to the pier's far edge", 0f, 1201.6f, 0.4f),
        Leap(c, "onto the second belt", 0f, 1210f, 1201.8f, landY: 0f) with { MaxFrames = 900, WaitUntil = () => Belt(c, 6).Z < 1208.3f },
        Ride("ride the second belt", () => Belt(c, 6).Z > 1223.6f),
        JumpOff(c, "jump to the floor", 0f, 1240f, 1231f, landY: 0f),
        CourseLeg.To("to the foot of the silo's ladder", 0f, 1246.5f),
        Climb(c, "climb the silo", 0f, 24f),
        CourseLeg.Past("across the silo past the tenth checkpoint", 0f, 1264f, 1262f),
        CourseLeg.To("to the silo's edge", 0f, 1264.8f, 0.4f),
        Leap(c, "jump to the first silo catwalk", 0f, 1277f, 1265f, landY: 24f),
        CourseLeg.To("to its far edge", 0f, 1281f, 0.4f),
        Leap(c, "jump to the second", 0f, 1293f, 1281.2f, landY: 24f),
        CourseLeg.Past("over the trap tiles to the shaft", 0f, 1340f, 1331.6f),
        new CourseLeg("float down the silo's shaft", default, (p, _) => p.Y < 0.3f && c.Move.charController!.isGrounded) { Stand = true, MaxFrames = 1200 },
        CourseLeg.To("to the pump room's first vent", 0f, 1354.5f, 0.4f),
        Leap(c, "jump into the vent", 0f, 1375f, 1354.8f, landY: 10f),
        CourseLeg.To("line up with the long pipe", 0f, 1376f, 0.6f),
        CourseLeg.Past("crawl the long pipe", 0f, 1436f, 1433f) with { MaxFrames = 1200 },
        CourseLeg.To("to the pillar's edge", 0f, 1443f, 0.4f),
        Leap(c, "jump into the second vent", 0f, 1468f, 1443.2f, landY: 20f),
        CourseLeg.To("to the high pillar's edge", 0f, 1479.2f, 0.4f),
        Leap(c, "onto the first mixer", 0f, 1488f, 1479.4f, landY: 20f),
        CourseLeg.To("to its far side", 0f, 1493.5f, 0.6f),
        Leap(c, "onto the second mixer", 0f, 1506f, 1493.7f, landY: 20f),
        CourseLeg.To("to its far side", 0f, 1511.5f, 0.6f),
        Leap(c, "jump to the last pillar", 0f, 1522f, 1511.7f, landY: 20f),
        Land(c, "off the last pillar into the gate's yard", 0f, 1545f, 1531f, landY: 0f),
        CourseLeg.Past("up the middle of the barrel ramp through the exit gate", 0f, 1655f, float.MaxValue) with { Done = (_, _) => c.Enemies.isFinishGame, MaxFrames = 900 },
    ];

    /// <summary>Run towards (x, z), jump on passing jumpZ, done once standing at landY beyond it.</summary>
    private static CourseLeg Leap(RunWorld c, string name, float x, float z, float jumpZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) =>
            p.Z > jumpZ + 1f && c.Move.charController!.isGrounded && !c.Move.isJumping && !c.Move.isClambing
            && MathF.Abs(p.Y - landY) < 0.6f) { JumpAtZ = jumpZ, MaxFrames = 400 };

    /// <summary>Jump at once towards (x, z), done once standing at landY past the line z = landAfterZ.</summary>
    private static CourseLeg JumpOff(RunWorld c, string name, float x, float z, float landAfterZ, float landY) =>
        Land(c, name, x, z, landAfterZ, landY) with { JumpAfter = 0f };

    /// <summary>Run towards (x, z), done once standing at landY past the line z = passZ.</summary>
    private static CourseLeg Land(RunWorld c, string name, float x, float z, float passZ, float landY) =>
        new(name, new Vector3(x, 0f, z), (p, _) =>
            p.Z > passZ && c.Move.charController!.isGrounded && !c.Move.isJumping && MathF.Abs(p.Y - landY) < 0.6f) { MaxFrames = 400 };

    /// <summary>Walk into a climbing face ahead and keep pushing until standing on top.</summary>
    private static CourseLeg Climb(RunWorld c, string name, float x, float topY) =>
        new(name, new Vector3(x, 0f, 100000f), (p, _) => p.Y > topY - 0.3f && !c.Move.isClamb && c.Move.charController!.isGrounded) { MaxFrames = 600 };

    /// <summary>Waits for the belt to turn at its left end and glide back a little way, so it is under the line at the landing.</summary>
    private static Func<bool> BeltTurned(RunWorld c, int number)
    {
        // Held by the returned function between calls and never set back, so one function serves
        // one wait; call BeltTurned again for another.
        var turned = false;
        // At x = -7 the belt is marked as turned but is not yet right of -6, so the wait goes on;
        // at -5.9 on the way back both parts hold. A belt passing -5.9 on its way left is refused,
        // because it has not turned yet.
        return () => (turned |= Belt(c, number).X < -6.8f) && Belt(c, number).X > -6f;
    }

    /// <summary>Stand on a belt until it has carried the player to its far end.</summary>
    private static CourseLeg Ride(string name, Func<bool> arrived) =>
        new(name, default, (_, _) => arrived()) { Stand = true, MaxFrames = 400 };

    /// <summary>
    /// The number completes the object's name, so 3 finds "ConveyorBelt3", and the belts in the map
    /// must keep these numbers. The position is looked up on each call, which lets the wait and
    /// ride conditions follow a moving belt.
    /// </summary>
    private static Vector3 Belt(RunWorld c, int number) => c.Named<MeshRenderer>("ConveyorBelt" + number).Transform.Position;
}
