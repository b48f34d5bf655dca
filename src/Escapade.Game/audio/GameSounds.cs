using Escapade.Engine.Audio;
using Escapade.Game.Save;

namespace Escapade.Game.Audio;

/// <summary>
/// Where gameplay code sends its sounds: through the scene's game sound manager, so its effects
/// switch silences them. A scene without one (a demo, a bare test world) still honours the saved
/// switch.
/// </summary>
public static class GameSounds
{
    public static bool SfxOn => RK_AudioManagerGame.Ins?.RunSfx ?? RK_SavePref.GetSfx() == 1;

    /// <summary>A named one-shot (doors, pick-ups, popups).</summary>
    public static void PlayOneShot(string name, float volume = 1f)
    {
        if (RK_AudioManagerGame.Ins is { } manager) manager.PlayOneShotInDictionary(name, volume);
        else if (SfxOn) Sounds.PlayOneShot(name, volume);
    }

    /// <summary>The player's own movement sounds: jumps, landings, footsteps.</summary>
    public static void PlayMovement(string name, float volume = 1f)
    {
        if (RK_AudioManagerGame.Ins is { } manager) manager.RunSfxAudio(name, volume);
        else if (SfxOn) Sounds.PlayOneShot(name, volume);
    }

    /// <summary>A widget's click: the general manager's click sound when there is one.</summary>
    public static void PlayInterface(string name)
    {
        if (!SfxOn) return;
        if (name == ClipNames.PopupScreen && AudioManager.Ins is { } general) general.PlayButtonClickSFX();
        else PlayOneShot(name);
    }
}
