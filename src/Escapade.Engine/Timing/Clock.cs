namespace Escapade.Engine.Timing;

/// <summary>
/// Frame and physics-step time of one world. Frame time is clamped, then scaled; physics steps are
/// fixed and consume scaled time, at most a few per frame.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxStepsPerFrame = 5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of this frame, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled seconds since start (the physics clock while steps run).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime { get; private set; }

    public float FixedTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float RealtimeSinceStartup => UnscaledTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>0 pauses scaled time; the last setter wins.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>What the window host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float Accumulator { get; private set; }

    internal void BeginFrame(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        UnscaledDeltaTime = MathF.Min(rawDelta, MaxFrameTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        FrameTime += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        Accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    internal bool TryTakeStep(int stepsSoFar)
    {
        if (stepsSoFar >= MaxStepsPerFrame)
        {
            // Too far behind: drop the backlog rather than spiral.
            if (Accumulator >= FixedDeltaTime) Accumulator = 0f;
            return false;
        }
        // A little slack so float drift does not skip a step that is due.
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        if (Accumulator < 0f) Accumulator = 0f;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
