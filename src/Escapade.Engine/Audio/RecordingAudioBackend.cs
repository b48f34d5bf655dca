namespace Escapade.Engine.Audio;

/// <summary>A silent backend that lists every sound started, for tests.</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    private readonly List<PlayedSound> played = [];

    public override string Name => "recording";

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The clip names in the order they started.</summary>
    public IReadOnlyList<string> ClipsPlayed => [.. played.Select(p => p.Clip)];

    public override void OnPlayed(in PlayedSound sound) => played.Add(sound);

    public void Clear() => played.Clear();
}
