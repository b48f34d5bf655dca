namespace Escapade.Game.Audio;

/// <summary>Spacing of one throttled clip: it plays only when <see cref="delayTime"/> unscaled seconds have passed.</summary>
public sealed class SoundPlayer
{
    public float lastTimePlaySound = float.NegativeInfinity;
    public float delayTime = 0.1f;
}
