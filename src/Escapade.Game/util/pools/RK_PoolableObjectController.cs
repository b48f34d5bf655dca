using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Game.Util;

/// <summary>An object of the indexed pool; switching it off puts it back under the pool manager.</summary>
public class RK_PoolableObjectController : Component
{
    public virtual void TurnOffObject()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        if (RK_PoolManager.Ins is { } pool && Transform.Parent != pool.Transform) Transform.SetParent(pool.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
    }
}
