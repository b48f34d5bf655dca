using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>
/// A service object made on first use, named "(Singleton) T", and kept across scene loads.
/// </summary>
public abstract class AutoInstantiateSingleton<T> : Component where T : AutoInstantiateSingleton<T>, new()
{
    private static readonly WorldLocal<T> instance = new();

    public static T Instance
    {
        get
        {
            var current = instance.Value;
            if (IsAlive(current)) return current!;
            var host = new GameObject($"(Singleton) {typeof(T).Name}");
            current = host.AddComponent<T>();
            instance.Value = current;
            DontDestroyOnLoad(host);
            return current;
        }
    }

    /// <summary>For derived types to call themselves; the base never calls it.</summary>
    protected virtual void SetUp() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Clear();
    }
}
