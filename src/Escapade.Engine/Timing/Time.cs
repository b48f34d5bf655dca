/*
 * Forwards to the clock of the current world, looked up on each access, so values follow a change
 * of World.Current.
 */
namespace Escapade.Engine.Timing;

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => Core.World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>
    /// Gives the physics clock while fixed steps run, as DeltaTime gives the fixed step.
    /// </summary>
    public static float TimeSinceStart => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Negative and NaN values are stored as 0.
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
