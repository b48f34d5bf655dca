using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Escapade.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Audio;

/// <summary>
/// Plays the mix on the sound device through one mono float stream that raylib's audio thread
/// pulls from. Made by <see cref="TryCreate"/>, which falls back to silence when there is no device.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // About 23 ms per pull: short enough to feel immediate, long enough not to starve.
    private const int StreamBufferFrames = 1024;
    private const uint BitsPerSample = 32;
    private const uint Channels = 1;

    // Raylib's stream callback carries no user data; there is only ever one device open.
    private static VoiceMixer? playing;
    private static bool deviceOpen;

    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioStream stream) => this.stream = stream;

    public string Name => "raylib";

    /// <summary>
    /// Opens the sound device, or answers a silent backend (logged) when it cannot. Needs no window,
    /// so it may run on another thread while the window opens.
    /// </summary>
    public static IAudioBackend TryCreate()
    {
        if (deviceOpen)
        {
            Log.Warning("Audio: the sound device is already in use; this world plays silently.");
            return new SilentAudioBackend();
        }
        try
        {
            RaylibHost.RaylibTraceLog.Route();
            InitAudioDevice();
            if (!IsAudioDeviceReady())
            {
                Log.Warning("Audio: no sound device could be opened; the game plays silently.");
                return new SilentAudioBackend();
            }
            deviceOpen = true;
            SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            var stream = LoadAudioStream(AudioClip.SampleRate, BitsPerSample, Channels);
            if (!IsAudioStreamValid(stream))
            {
                CloseDevice();
                Log.Warning("Audio: the sound device refused the output stream; the game plays silently.");
                return new SilentAudioBackend();
            }
            return new RaylibAudioBackend(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the sound library could not be loaded ({e.Message}); the game plays silently.");
            return new SilentAudioBackend();
        }
    }

    public unsafe void Attach(VoiceMixer mixer)
    {
        playing = mixer;
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        Log.Info("Audio: playing on the sound device.");
    }

    // Mixing happens on the audio thread as the device asks; the game thread has nothing to pump.
    public void Update(float unscaledDeltaTime) { }

    public void OnPlayed(in PlayedSound sound) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, checked((int)frames));
        try
        {
            if (playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            // An exception leaving a native callback ends the process: the game goes on silent instead.
            output.Clear();
            playing = null;
            Log.Error($"Audio: mixing failed, the game plays on without sound: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopAudioStream(stream);
        playing = null;
        UnloadAudioStream(stream);
        stream = default;
        CloseDevice();
    }

    private static void CloseDevice()
    {
        CloseAudioDevice();
        deviceOpen = false;
    }
}
