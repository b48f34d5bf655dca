using Escapade.Engine.Timing;
using Escapade.Game.Player;

namespace Escapade.Game.Actors;

/// <summary>Gives a bot a random look from its character models at its first frame.</summary>
public sealed class RK_ChangeSkinEnemy : RK_ChangeCostumePlayerParkour
{
    protected override void Start() => ShowCharModel(Rand.Range(0, listCharModels.Length));
}
