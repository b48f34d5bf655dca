using Escapade.Engine.Core;

namespace QvExtension.Common;

/// <summary>An object of the name-keyed pool; it may give itself back a set time after each spawn.</summary>
public class RecylableObject : Component
{
    public bool isAutoRecyle;
    public float timeAutoRecyle = 1f;
    public string originalName = string.Empty;
    public bool isAvailabe;

    /// <summary>True while handed out and not yet given back.</summary>
    public bool IsAvailable => isAvailabe;

    public string OriginalName => originalName;

    public void SetOriginalName(string name) => originalName = name;

    public virtual void OnSpawn()
    {
        isAvailabe = true;
        if (isAutoRecyle) Invoke(nameof(Recyle), timeAutoRecyle);
    }

    /// <summary>Gives the object back to its pool; a second call before the next spawn does nothing.</summary>
    public virtual void Recyle()
    {
        if (!isAvailabe) return;
        isAvailabe = false;
        CancelInvoke(nameof(Recyle));
        PoolObjects.Ins?.DestroyObject(this);
    }
}
