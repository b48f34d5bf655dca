using Escapade.Engine.Audio;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Audio;

/// <summary>A world that plays into a recording backend, and clips of known shape.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        World = new World { ThrowOnCallbackErrors = true };
        Recording = new RecordingAudioBackend();
        Audio = AudioSystem.Configure(World, Recording);
    }

    public World World { get; }
    public RecordingAudioBackend Recording { get; }
    public AudioSystem Audio { get; }

    /// <summary>A clip holding one value throughout, so mixed levels can be read straight off the output.</summary>
    public static AudioClip Constant(string name, float seconds, float value = 0.5f) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * AudioClip.SampleRate)).ToArray());

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The next few samples of the mix.</summary>
    public float[] Render(int samples = 64)
    {
        var output = new float[samples];
        Audio.Voices.Render(output);
        return output;
    }
}
