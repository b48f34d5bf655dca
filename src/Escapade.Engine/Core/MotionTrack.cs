using System.Numerics;

namespace Escapade.Engine.Core;

/// <summary>One transform drawn between its steps: its local pose before and after the last step.</summary>
internal sealed class MotionTrack(Transform transform)
{
    private Vector3 fromPosition = transform.LocalPosition;
    private Quaternion fromRotation = transform.LocalRotation;
    private Transform? fromParent = transform.Parent;
    private Vector3 toPosition = transform.LocalPosition;
    private Quaternion toRotation = transform.LocalRotation;
    private Transform? toParent = transform.Parent;
    private Vector3 steppedPosition;
    private Quaternion steppedRotation;
    private bool shown;

    public int Users { get; set; } = 1;

    public Vector3 DrawPosition { get; private set; } = transform.LocalPosition;

    public Quaternion DrawRotation { get; private set; } = transform.LocalRotation;

    /// <summary>Starts over as if new, for a transform tracked again after a pause (a pooled body switched back on).</summary>
    public void Restart()
    {
        Snap();
        DrawPosition = transform.LocalPosition;
        DrawRotation = transform.LocalRotation;
        shown = false;
        Users = 1;
    }

    public void BeginStep()
    {
        fromPosition = transform.LocalPosition;
        fromRotation = transform.LocalRotation;
        fromParent = transform.Parent;
    }

    public void EndSteps(int steps)
    {
        if (steps == 0)
        {
            // Without a step, a pose that changed since the last one was set outside the steps: no glide to it.
            if (!IsAtLastStep()) Snap();
            return;
        }
        toPosition = transform.LocalPosition;
        toRotation = transform.LocalRotation;
        toParent = transform.Parent;
    }

    public void Snap()
    {
        fromPosition = toPosition = transform.LocalPosition;
        fromRotation = toRotation = transform.LocalRotation;
        fromParent = toParent = transform.Parent;
    }

    /// <summary>Sets this frame's drawn pose; true when the object is moving yet is drawn where it was last frame.</summary>
    public bool Interpolate(float alpha, bool timeMoved, out bool moving)
    {
        moving = false;
        var lastPosition = DrawPosition;
        var lastRotation = DrawRotation;
        if (!IsAtLastStep())
        {
            // Moved by frame code since the step: drawn where it is, and the next step starts there.
            Snap();
        }
        if (fromParent != toParent || (fromPosition == toPosition && fromRotation == toRotation))
        {
            DrawPosition = toPosition;
            DrawRotation = toRotation;
            return false;
        }
        moving = true;
        DrawPosition = Vector3.Lerp(fromPosition, toPosition, alpha);
        DrawRotation = Quaternion.Slerp(fromRotation, toRotation, alpha);
        return timeMoved && DrawPosition == lastPosition && DrawRotation == lastRotation;
    }

    public void ShowDrawn()
    {
        steppedPosition = transform.LocalPosition;
        steppedRotation = transform.LocalRotation;
        shown = DrawPosition != steppedPosition || DrawRotation != steppedRotation;
        if (shown) transform.SetLocalPoseExact(DrawPosition, DrawRotation);
    }

    public void ShowStepped()
    {
        if (shown) transform.SetLocalPoseExact(steppedPosition, steppedRotation);
        shown = false;
    }

    private bool IsAtLastStep() =>
        transform.LocalPosition == toPosition && transform.LocalRotation == toRotation && transform.Parent == toParent;
}
