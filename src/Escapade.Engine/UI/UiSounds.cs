using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// How widgets ask for their sounds by clip name ("popupscreen"). Nothing plays until the sound
/// side sets <see cref="Play"/> for the world; the interface never depends on audio being there.
/// </summary>
public static class UiSounds
{
    private static readonly WorldLocal<Action<string>> PlayNamedClip = new();

    /// <summary>Plays a named one-shot in the current world; null while no audio is wired in.</summary>
    public static Action<string>? Play
    {
        get => PlayNamedClip.Value;
        set => PlayNamedClip.Value = value;
    }

    internal static void PlayNamed(string clipName)
    {
        if (clipName.Length > 0) Play?.Invoke(clipName);
    }
}
