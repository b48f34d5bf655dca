using Escapade.Engine.Core;

namespace QvExtension.GUI;

/// <summary>A screen with one reachable instance: the latest created one, kept across scene loads on request.</summary>
public abstract class BaseGUISingleton<T> : BaseGUI where T : BaseGUISingleton<T>
{
    private static readonly WorldLocal<T> instance = new();

    public bool needDontDestroy;

    public static T? Ins => IsAlive(instance.Value) ? instance.Value : null;

    protected override void Awake()
    {
        base.Awake();
        instance.Value = (T)this;
        if (needDontDestroy) DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Clear();
    }
}
