using System.Diagnostics;
using System.Globalization;

namespace Escapade.Bench;

/// <summary>
/// Times a run of frames and counts the bytes the game thread allocated over them. Between the two
/// readings only the frames run: no delegate, iterator or boxing of the sampler's own, so the bytes
/// are the frames' (<see cref="SelfBytes"/> checks that on an empty frame).
/// </summary>
internal static class FrameSampler
{
    public readonly record struct Sample(double MicrosPerFrame, double BytesPerFrame);

    public static Sample Measure(Action frame, int frames)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var ticks = Stopwatch.GetTimestamp() - start;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Sample(ticks * 1e6 / Stopwatch.Frequency / frames, allocated / (double)frames);
    }

    /// <summary>Bytes the sampler itself adds to a measurement: 0, or its byte figures mean nothing.</summary>
    public static double SelfBytes()
    {
        Action nothing = static () => { };
        Measure(nothing, 10);
        return Measure(nothing, 1000).BytesPerFrame * 1000;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>"median (min–max)" of repeated measurements, so the noise shows beside the figure.</summary>
    public static string Spread(IReadOnlyCollection<double> values, string format) =>
        $"{Show(Median(values), format)} ({Show(values.Min(), format)}-{Show(values.Max(), format)})";

    private static string Show(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Verdict(bool met) => met ? "ok" : "MISSED";
}
