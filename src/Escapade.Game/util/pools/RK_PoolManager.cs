/*
 * Hands out reusable objects by pool number and makes more when a pool runs dry. Start launches
 * PreFill, which builds the lists over several frames, while GetPoolObject picks from them on
 * request. An object stays in its list while in use; its active flag alone tells whether it is
 * free, so switching it off is what returns it.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Util;

/// <summary>
/// The indexed pool: one list of pooled objects per entry of <see cref="poolObjectPrefabs"/>, filled
/// a frame at a time after start so a scene's first frame stays short.
/// </summary>
public sealed class RK_PoolManager : Component
{
    private static readonly WorldLocal<RK_PoolManager> ins = new();

    /// <summary>
    /// A destroyed manager reads as null here, even while the stored reference remains.
    /// </summary>
    public static RK_PoolManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public List<PoolObjectSettingGorin> poolObjectPrefabs = [];
    public List<List<RK_PoolableObjectController>> objectsPool = [];
    public bool Inited;

    protected override void Awake() => ins.Value = this;

    protected override void Start() => StartRoutine(PreFill());

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this manager, so destroying an older one leaves
        // its successor registered.
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    private IEnumerator PreFill()
    {
        yield return null;
        for (var i = 0; i < poolObjectPrefabs.Count; i++)
        {
            var entry = poolObjectPrefabs[i];
            var pool = new List<RK_PoolableObjectController>();
            for (var n = 0; n < entry.InitNum; n++)
            {
                // A failed copy ends the filling of this entry, but its list is still added below,
                // so a bad entry does not shift the ones after it.
                if (MakeCopy(i) is not { } copy) break;
                // Leaves the copy inactive, which is the state GetPoolObject looks for.
                copy.TurnOffObject();
                pool.Add(copy);
            }
            objectsPool.Add(pool);
            yield return null;
        }
        // Set after the last entry has been handled, including entries whose template could not be
        // copied.
        Inited = true;
    }

    /// <summary>The first inactive object of pool <paramref name="id"/>, activated; the pool grows by one when all are in use.</summary>
    public RK_PoolableObjectController? GetPoolObject(int id)
    {
        if (id < 0 || id >= poolObjectPrefabs.Count)
        {
            Log.Warning($"RK_PoolManager: there is no pool {id} (pools 0 to {poolObjectPrefabs.Count - 1}).");
            return null;
        }
        while (objectsPool.Count <= id) objectsPool.Add([]);
        var pool = objectsPool[id];
        foreach (var item in pool)
        {
            // Destroyed objects remain in the list and are passed over.
            if (!IsAlive(item) || item.GameObject.ActiveSelf) continue;
            item.GameObject.SetActive(true);
            return item;
        }
        var made = MakeCopy(id);
        if (made is not null) pool.Add(made);
        return made;
    }

    public void RecycleAll()
    {
        foreach (var pool in objectsPool)
        {
            foreach (var item in pool)
            {
                if (IsAlive(item)) item.TurnOffObject();
            }
        }
    }

    private RK_PoolableObjectController? MakeCopy(int id)
    {
        var template = poolObjectPrefabs[id].Prefab;
        // The component is checked on the template before copying, so an unusable template leaves
        // no stray object under the manager.
        if (!IsAlive(template) || template!.GetComponent<RK_PoolableObjectController>() is null)
        {
            Log.Warning($"RK_PoolManager: pool {id} has no template with a poolable component.");
            return null;
        }
        return Instantiate(template, Transform).GetComponent<RK_PoolableObjectController>();
    }
}
