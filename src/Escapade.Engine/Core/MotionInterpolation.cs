using System.Numerics;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

/// <summary>
/// Objects moved in physics steps (character movers, rigid bodies) are drawn between their last two
/// steps, so their motion is smooth at any frame rate. Game code reads the stepped pose, as it
/// always does; drawing and the cameras read <see cref="DrawPose"/>, which lags the stepped pose
/// by less than one step. Only while the frame is drawn do tracked transforms hold the drawn pose.
/// An object moved outside the steps (a teleport, a tween, a new parent) is drawn where it is.
/// </summary>
public sealed class MotionInterpolation
{
    private readonly Clock clock;
    private readonly List<MotionTrack> tracks = [];
    private int preparedFrame = -1;
    private bool drawing;

    internal MotionInterpolation(Clock clock) => this.clock = clock;

    /// <summary>Transforms drawn between their steps.</summary>
    public int TrackedCount => tracks.Count;

    /// <summary>True while the frame is drawn and tracked transforms hold their drawn poses.</summary>
    public bool IsDrawing => drawing;

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Share of a step the drawn pose has gone from the second last step towards the last (0 to 1).</summary>
    public float Alpha => clock.FixedDeltaTime > 0f ? Math.Clamp(clock.Accumulator / clock.FixedDeltaTime, 0f, 1f) : 1f;

    /// <summary>
    /// Frames in which a tracked object was moving yet was drawn where the frame before drew it: the
    /// stutter interpolation exists to remove. Counted since the world began.
    /// </summary>
    public int RepeatedFrames { get; private set; }

    /// <summary>
    /// Frames without a physics step while a tracked object was moving: drawn at the stepped pose,
    /// each would have shown the last picture again. Counted since the world began.
    /// </summary>
    public int SteplessFrames { get; private set; }

    /// <summary>Draws <paramref name="transform"/> between its steps until as many <see cref="Untrack"/> calls.</summary>
    public void Track(Transform transform)
    {
        if (transform.Motion is { } existing)
        {
            existing.Users++;
            return;
        }
        var track = transform.KeptMotion ?? new MotionTrack(transform);
        transform.KeptMotion = null;
        track.Restart();
        transform.Motion = track;
        tracks.Add(track);
    }

    public void Untrack(Transform transform)
    {
        if (transform.Motion is not { } track || --track.Users > 0) return;
        transform.Motion = null;
        transform.KeptMotion = track;
        tracks.Remove(track);
    }

    /// <summary>Draws the object where it is now, without a glide from where it was (after placing it).</summary>
    public static void Snap(Transform transform) => transform.Motion?.Snap();

    /// <summary>Where <paramref name="transform"/> is drawn this frame, in world space.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawPose(Transform transform)
    {
        if (drawing || !HasTrackedAncestor(transform)) return (transform.Position, transform.Rotation);
        Prepare();
        // Compose the local poses up the chain, taking the drawn one where a node is tracked.
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var node = transform; node is not null; node = node.Parent)
        {
            var (localPosition, localRotation) = node.Motion is { } track ? (track.DrawPosition, track.DrawRotation) : (node.LocalPosition, node.LocalRotation);
            position = localPosition + Vector3.Transform(position * node.LocalScale, localRotation);
            rotation = Quaternion.Normalize(localRotation * rotation);
        }
        return (position, rotation);
    }

    internal void BeforeStep()
    {
        foreach (var track in tracks) track.BeginStep();
    }

    internal void AfterSteps(int steps)
    {
        StepsLastFrame = steps;
        foreach (var track in tracks) track.EndSteps(steps);
    }

    /// <summary>Puts the drawn poses into the tracked transforms for the draw; <see cref="EndDraw"/> puts the stepped ones back.</summary>
    internal void BeginDraw()
    {
        if (tracks.Count == 0) return;
        Prepare();
        foreach (var track in tracks) track.ShowDrawn();
        drawing = true;
    }

    internal void EndDraw()
    {
        if (!drawing) return;
        drawing = false;
        foreach (var track in tracks) track.ShowStepped();
    }

    private static bool HasTrackedAncestor(Transform transform)
    {
        for (var node = transform; node is not null; node = node.Parent)
        {
            if (node.Motion is not null) return true;
        }
        return false;
    }

    /// <summary>Works out this frame's drawn poses once, however many readers ask.</summary>
    private void Prepare()
    {
        if (preparedFrame == clock.FrameCount) return;
        preparedFrame = clock.FrameCount;
        var alpha = Alpha;
        var repeated = false;
        var anyMoving = false;
        var timeMoved = clock.FrameDeltaTime > 0f;
        foreach (var track in tracks)
        {
            repeated |= track.Interpolate(alpha, timeMoved, out var moving);
            anyMoving |= moving;
        }
        if (repeated) RepeatedFrames++;
        if (anyMoving && timeMoved && StepsLastFrame == 0) SteplessFrames++;
    }
}
