using System.Diagnostics;
using System.Globalization;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Audio;

namespace Escapade.Bench;

/// <summary>
/// Start-up cost of the generated sounds (first render in the process, as the game pays it) and the
/// cost of mixing: a second of output with a busy scene's worth of voices.
/// </summary>
public static class SoundBankBench
{
    private const float RenderGoalMs = 300f;
    private const int BusyVoices = 24;

    public static string Run()
    {
        var watch = Stopwatch.StartNew();
        var clips = SoundBank.RenderAll();
        var renderMs = watch.Elapsed.TotalMilliseconds;

        var world = new World();
        var audio = AudioSystem.Of(world);
        var names = clips.Keys.Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < BusyVoices; i++) audio.Play(clips[names[i % names.Length]], loop: true);
        var output = new float[AudioClip.SampleRate / 100];
        watch.Restart();
        for (var i = 0; i < 100; i++) audio.Voices.Render(output);
        var mixMs = watch.Elapsed.TotalMilliseconds;

        return string.Create(CultureInfo.InvariantCulture,
            $"sounds: {clips.Count} clips rendered in {renderMs:0} ms (goal under {RenderGoalMs:0} ms); " +
            $"mixing 1 s of {BusyVoices} voices takes {mixMs:0.0} ms");
    }
}
