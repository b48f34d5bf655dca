namespace Escapade.Engine.Timing;

/// <summary>Static view of the current world's random numbers.</summary>
public static class Rand
{
    private static Rng Rng => Core.World.Current.Random;

    public static int Range(int min, int max) => Rng.Range(min, max);

    public static float Range(float min, float max) => Rng.Range(min, max);

    public static float Value => Rng.Value;
}
