using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation.Timeline;

/// <summary>
/// Moves its object along a <see cref="Spline"/> at an even speed over <see cref="duration"/>
/// seconds, facing the way it goes when <see cref="orient"/> is set. A camera fly-through waits
/// for <see cref="IsPlaying"/> to turn false.
/// </summary>
public sealed class SplineMover : Component
{
    public Spline? spline;
    public float duration = 5f;
    public bool loop;
    public bool orient = true;
    public bool playOnAwake;
    public bool unscaledTime;
    public GameEvent onFinished = new();

    public bool IsPlaying { get; private set; }

    /// <summary>How far along, 0..1.</summary>
    public float Progress { get; private set; }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts again from the beginning of the curve.</summary>
    public void Play()
    {
        if (spline is null) return;
        Progress = 0f;
        IsPlaying = true;
        Place(0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        if (spline is null || spline.IsDestroyed)
        {
            IsPlaying = false;
            return;
        }
        var dt = unscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.FrameDeltaTime;
        var progress = Progress + (duration > 0f ? dt / duration : 1f);
        if (progress >= 1f && !loop)
        {
            Place(1f);
            Progress = 1f;
            IsPlaying = false;
            onFinished.Invoke();
            return;
        }
        Progress = progress - MathF.Floor(progress);
        Place(Progress);
    }

    /// <summary>Puts the object at a fraction of the curve without playing (timelines drive it this way).</summary>
    public void Place(float fraction)
    {
        if (spline is null) return;
        Transform.Position = spline.PointAt(fraction);
        if (!orient) return;
        var direction = spline.DirectionAt(fraction);
        if (direction != System.Numerics.Vector3.Zero) Transform.Rotation = Rotations.LookRotation(direction);
    }
}
