using Escapade.Engine.Core;

namespace Escapade.Game.Actors;

/// <summary>
/// Takes the events of the player's run clips on a bot model. Their sounds stay quiet (a field of
/// bots stepping and jumping would drown out the player's own footsteps), and the steps that only
/// the player's run takes (idle variants, the end of the death fall) mean nothing to a bot.
/// </summary>
public sealed class RK_BotAnimEvent : Component
{
    public void PlayAudio(string clip) { }

    public void EventJumpUpAudio() { }

    public void IdleAnimationRandom() { }

    public void DeathEventAnimation() { }
}
