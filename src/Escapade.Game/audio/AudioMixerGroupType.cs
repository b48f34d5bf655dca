namespace Escapade.Game.Audio;

/// <summary>The mixer groups sounds are routed to; any other value plays on "Master".</summary>
public enum AudioMixerGroupType
{
    Master = 0,
    BgMusic = 1,
    SFX = 2,
}
