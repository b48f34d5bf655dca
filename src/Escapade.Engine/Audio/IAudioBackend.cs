namespace Escapade.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device, nowhere, or a list for tests. The audio system calls it on
/// the game thread; a device backend may also render from its own audio thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for the log ("raylib", "silent", "recording").</summary>
    string Name { get; }

    /// <summary>Called once when the backend is given its voices.</summary>
    void Attach(VoiceMixer mixer);

    /// <summary>Each frame, with the real (unscaled) seconds since the last one.</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Told of every sound as it starts.</summary>
    void OnPlayed(in PlayedSound sound);
}
