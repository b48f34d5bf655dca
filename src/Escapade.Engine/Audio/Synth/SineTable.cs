using System.Runtime.CompilerServices;

namespace Escapade.Engine.Audio.Synth;

/// <summary>A sine by table look-up with linear interpolation: far cheaper than MathF.Sin per sample, and exact enough to hear no difference.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in cycles (any value; only the fraction counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cycle(float phase)
    {
        var position = (phase - MathF.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return Table[index] + (Table[index + 1] - Table[index]) * fraction;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return table;
    }
}
