using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>A character's mover: the walking step, placement and the moving state others watch.</summary>
public abstract class RK_BaseCharacterMoveController : Component
{
    /// <summary>Told when the moving state changes.</summary>
    public Action<bool>? ChangeState;

    public bool isMoving;
    public bool isSetup;

    public abstract void Move(Vector3 target, Vector3 moveVec, float speedBooster);

    public abstract void Teleport(Vector3 pos);

    public abstract void TurnOnOffMover(bool isOn);

    public abstract void TurnOffAll();

    public abstract void CheckUpdateState();

    public virtual void Setup()
    {
        isMoving = false;
        isSetup = true;
    }

    public bool IsMoving() => isMoving;

    protected override void OnDisable() => isSetup = false;

    protected override void Update()
    {
        if (isSetup) CheckUpdateState();
    }
}
