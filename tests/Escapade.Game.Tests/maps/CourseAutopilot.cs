using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Game.Player;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Drives a player along a course as a list of legs, steering the left stick towards each leg's
/// target as a player would, and writes every input it gives as input-script lines, so that the
/// same run replays from the script alone. Each line is parsed back before it is applied: the run
/// and its replay see the same rounded values.
/// </summary>
internal sealed class CourseAutopilot(Func<Vector3> position, Func<Transform?> cameraFollow, Action<Action<InputState>> frame, Func<int> frameCount)
{
    private const float StickStep = 0.05f;

    private readonly List<string> lines = [];
    private Vector2 stick;
    private bool jumpHeld;
    private bool slideHeld;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Where the player stood when the last leg began.</summary>
    public Vector3 LegStart { get; private set; }

    /// <summary>Each finished leg with the frame and place it ended, for telling where a route went wrong.</summary>
    public List<string> Trail { get; } = [];

    /// <summary>Runs the legs in order; false with the leg's name when one overruns its frames.</summary>
    public (bool Done, string Leg) Drive(IEnumerable<CourseLeg> legs)
    {
        foreach (var leg in legs)
        {
            if (!DriveLeg(leg)) return (false, leg.Name);
        }
        Steer(Vector2.Zero, jump: false, slide: false);
        // The stick let go once more on the last frame, so the script's length is the run's.
        lines.Add(Axis(frameCount(), "LeftX", 0f));
        return (true, "");
    }

    private bool DriveLeg(CourseLeg leg)
    {
        var from = position();
        LegStart = from;
        var jumped = false;
        var slid = false;
        var waiting = leg.WaitUntil is not null;
        for (var i = 0; i < leg.MaxFrames; i++)
        {
            var p = position();
            if (leg.Done(p, from))
            {
                Trail.Add($"{leg.Name}: frame {frameCount()} at {p}");
                return true;
            }
            // Once the wait is over it stays over: the jump it waited for must not stall mid-air.
            waiting = waiting && leg.WaitUntil is { } wait && !wait();
            var travelled = (p - from).Flat().Length();
            var jump = !jumped && !waiting && ((leg.JumpAfter is { } j && travelled >= j) || (leg.JumpAtZ is { } z && p.Z >= z));
            var slide = !slid && !waiting && leg.SlideAfter is { } s && travelled >= s;
            jumped |= jump;
            slid |= slide;
            Steer(waiting || leg.Stand ? Vector2.Zero : StickTowards(p, leg.Target), jump, slide);
        }
        return false;
    }

    private Vector2 StickTowards(Vector3 p, Vector3 target)
    {
        var wanted = (target - p).Flat();
        if (wanted.Length() < 1e-4f) return Vector2.Zero;
        var forward = cameraFollow()?.Forward ?? Vectors.Forward;
        var angle = MathF.Atan2(wanted.X, wanted.Z) - MathF.Atan2(forward.X, forward.Z);
        var a = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var b = new Vector2(-a.X, a.Y);
        var d = Vector3.Normalize(wanted);
        // The stick's sense of turning is the controller's; take whichever reading walks towards the target.
        return Vector3.Dot(RK_PlayerController.WalkDirection(forward, a), d) >= Vector3.Dot(RK_PlayerController.WalkDirection(forward, b), d) ? a : b;
    }

    private void Steer(Vector2 wanted, bool jump, bool slide)
    {
        var next = frameCount() + 1;
        var events = new List<string>();
        var rounded = new Vector2(Round(wanted.X), Round(wanted.Y));
        if (rounded.X != stick.X) events.Add(Axis(next, "LeftX", rounded.X));
        if (rounded.Y != stick.Y) events.Add(Axis(next, "LeftY", rounded.Y));
        stick = rounded;
        if (jump != jumpHeld) events.Add($"{next} key {(jump ? "down" : "up")} Space");
        if (slide != slideHeld) events.Add($"{next} key {(slide ? "down" : "up")} LeftShift");
        jumpHeld = jump;
        slideHeld = slide;
        lines.AddRange(events);
        var parsed = InputScript.Parse(events);
        frame(state =>
        {
            foreach (var e in parsed) InputScript.Apply(e, state);
        });
    }

    private static float Round(float v) => MathF.Round(v / StickStep) * StickStep;

    private static string Axis(int frame, string axis, float value) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} axis {axis} {value:0.##}");
}

/// <summary>
/// One leg of a route: steer towards <see cref="Target"/> until <see cref="Done"/>, optionally
/// jumping or sliding once after moving so far from where the leg began (or jumping on passing a
/// line of z), or standing still.
/// </summary>
internal sealed record CourseLeg(string Name, Vector3 Target, Func<Vector3, Vector3, bool> Done, int MaxFrames = 600)
{
    public float? JumpAfter { get; init; }

    public float? JumpAtZ { get; init; }

    public float? SlideAfter { get; init; }

    public Func<bool>? WaitUntil { get; init; }

    public bool Stand { get; init; }

    /// <summary>Run to (x, z) until within the radius, on the flat.</summary>
    public static CourseLeg To(string name, float x, float z, float radius = 1.2f) =>
        new(name, new Vector3(x, 0f, z), (p, _) => (p - new Vector3(x, 0f, z)).Flat().Length() < radius);

    /// <summary>Run towards (x, z) until the player passes the line z = passZ.</summary>
    public static CourseLeg Past(string name, float x, float z, float passZ) =>
        new(name, new Vector3(x, 0f, z), (p, _) => p.Z >= passZ);
}
