namespace Escapade.Game.Util;

/// <summary>A pooled object that switches itself off a set time after each enabling.</summary>
public sealed class RK_AutoRecycleObjectController : RK_PoolableObjectController
{
    public float recycleTime = 1f;

    protected override void OnEnable() => Invoke(nameof(TurnOffObject), recycleTime);
}
