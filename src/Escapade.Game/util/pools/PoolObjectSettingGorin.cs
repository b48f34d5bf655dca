using Escapade.Engine.Core;

namespace Escapade.Game.Util;

/// <summary>One pool of the indexed pool: the template and how many copies to make in advance.</summary>
[Serializable]
public sealed class PoolObjectSettingGorin
{
    /// <summary>A template carrying an <see cref="RK_PoolableObjectController"/>.</summary>
    public GameObject? Prefab;
    public int InitNum;
}
