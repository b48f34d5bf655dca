using Escapade.Engine.Timing;
using Escapade.Game.Player;

namespace Escapade.Game.Actors;

/// <summary>
/// Gives a bot a random look from its character models. It is chosen as the bot wakes, before its
/// first move, so the animator of that look already hears the move's first parameters.
/// </summary>
public sealed class RK_ChangeSkinEnemy : RK_ChangeCostumePlayerParkour
{
    protected override void Awake() => SetPlayerModel(Rand.Range(0, listCharModels.Length));
}
