using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>
/// A manager reached through <see cref="Instance"/>: the first T found in the loaded scenes, or
/// a new object named after T when there is none. Extra Ts in the scenes are left alone.
/// </summary>
public abstract class RK_SingletonBaby<T> : Component where T : RK_SingletonBaby<T>, new()
{
    private static readonly Lock _lock = new();
    private static readonly WorldLocal<T> _instance = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var current = _instance.Value;
                if (!IsAlive(current)) current = FindObjectOfType<T>();
                if (!IsAlive(current)) current = new GameObject(typeof(T).Name).AddComponent<T>();
                _instance.Value = current;
                return current!;
            }
        }
    }
}
