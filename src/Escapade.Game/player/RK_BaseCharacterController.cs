using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// The character contract shared by the player and the bots. The player's run processor handles
/// death, respawn and the end of a map itself, so the player only uses the mover.
/// </summary>
public abstract class RK_BaseCharacterController : Component
{
    public RK_BaseCharacterMoveController? moveController;

    public virtual void Setup(int modelId, Vector3 spawnPos, object? extraParm)
    {
    }

    public virtual void OnHit(Transform parent, Vector3 localPos)
    {
    }

    public virtual void OnDie()
    {
    }

    public virtual void TurnOffObject()
    {
    }

    public virtual void EndGame(bool isWin)
    {
    }

    public virtual bool CanBeTarget() => true;

    public virtual void ChangeMoveAnimationState(bool isMove)
    {
    }

    public virtual void ContinueGame()
    {
    }

    public abstract void OnAnimationEvent(string eventName);
}
