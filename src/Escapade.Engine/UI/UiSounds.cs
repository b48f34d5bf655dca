namespace Escapade.Engine.UI;

/// <summary>
/// How widgets ask for their sounds by clip name ("popupscreen"). Nothing plays until the sound
/// side sets <see cref="Play"/>; the interface never depends on audio being there.
/// </summary>
public static class UiSounds
{
    /// <summary>Plays a named one-shot; null while no audio is wired in.</summary>
    public static Action<string>? Play { get; set; }

    internal static void PlayNamed(string clipName)
    {
        if (clipName.Length > 0) Play?.Invoke(clipName);
    }
}
