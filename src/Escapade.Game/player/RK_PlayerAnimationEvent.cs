using Escapade.Engine.Core;
using Escapade.Game.Audio;

namespace Escapade.Game.Player;

/// <summary>Plays the sound a clip names at a marked frame.</summary>
public sealed class RK_PlayerAnimationEvent : Component
{
    public void PlayAudio(string clip) => GameSounds.PlayOneShot(clip);
}
