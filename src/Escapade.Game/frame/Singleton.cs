using Escapade.Engine.Core;

namespace QvExtension.Common;

/// <summary>
/// A component type whose latest created instance is reachable through <see cref="Ins"/>.
/// It never searches or creates: <see cref="Ins"/> is empty until a T has been created.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly WorldLocal<T> instance = new();

    public bool needDontDestroy;

    public static T? Ins => IsAlive(instance.Value) ? instance.Value : null;

    protected override void Awake()
    {
        instance.Value = (T)this;
        if (needDontDestroy) DontDestroyOnLoad(GameObject);
        SetUp();
    }

    /// <summary>Creation-time set-up of the derived type, run after the instance is stored.</summary>
    protected virtual void SetUp() { }

    // A later T may have taken over; only the stored one clears the slot.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Clear();
    }
}
