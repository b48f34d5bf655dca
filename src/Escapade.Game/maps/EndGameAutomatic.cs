using Escapade.Engine.Core;
using Escapade.Game.Player;

namespace Escapade.Game.Maps;

/// <summary>Finishes the map without a goal trigger; called from animation or other events.</summary>
public sealed class EndGameAutomatic : Component
{
    public void FinishGame() => RK_PlayerProcessing.Ins?.FinishGameAutomatically();

    public void NextMap()
    {
        // The map moves on through its next-map trigger instead.
    }
}
