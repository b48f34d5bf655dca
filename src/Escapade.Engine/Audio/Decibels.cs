namespace Escapade.Engine.Audio;

/// <summary>Level and decibel conversions the mixer and the game's volume settings share.</summary>
public static class Decibels
{
    /// <summary>What a switched-off group is set to; at or below this a group is silent.</summary>
    public const float Off = -80f;

    /// <summary>Full level.</summary>
    public const float Unity = 0f;

    // Keeps log10 finite at level 0, which therefore reads as -120 dB.
    private const float LevelFloor = 1e-6f;

    /// <summary>A linear level (0..1) as decibels: 20·log10(level + 1e-6).</summary>
    public static float FromLevel(float level) => 20f * MathF.Log10(MathF.Max(0f, level) + LevelFloor);

    /// <summary>The linear gain of a decibel value; <see cref="Off"/> and below are silence.</summary>
    public static float ToGain(float decibels) => decibels <= Off || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);
}
