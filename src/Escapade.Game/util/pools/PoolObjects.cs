using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace QvExtension.Common;

/// <summary>
/// The name-keyed pool: templates registered under their object name, and a queue of idle copies
/// per name. The first template seen under a name is the one copied.
/// </summary>
public sealed class PoolObjects : Singleton<PoolObjects>
{
    public Dictionary<string, RecylableObject> prefabPool = new(StringComparer.Ordinal);
    public Dictionary<string, Queue<RecylableObject>> instantiatedObjects = new(StringComparer.Ordinal);

    public RecylableObject? SpawnObject(RecylableObject? template, Transform? parent)
    {
        var obj = Prepare(template);
        if (obj is null) return null;
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.GameObject.SetActive(true);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.OnSpawn();
        return obj;
    }

    public RecylableObject? SpawnObject(RecylableObject? template, Vector3 position)
    {
        var obj = Prepare(template);
        if (obj is null) return null;
        obj.GameObject.SetActive(true);
        obj.Transform.Position = position;
        obj.OnSpawn();
        return obj;
    }

    public T? SpawnObject<T>(RecylableObject? template, Transform? parent) where T : class => SpawnObject(template, parent)?.GetComponent<T>();

    public T? SpawnObject<T>(RecylableObject? template, Vector3 position) where T : class => SpawnObject(template, position)?.GetComponent<T>();

    /// <summary>The oldest idle copy for the name, activated, or a new copy of its template; null (warned) for an unknown name.</summary>
    public RecylableObject? GetNewObject(string name)
    {
        if (instantiatedObjects.TryGetValue(name, out var queue))
        {
            while (queue.Count > 0)
            {
                var idle = queue.Dequeue();
                if (!IsAlive(idle)) continue;
                idle.GameObject.SetActive(true);
                return idle;
            }
        }
        if (GetPrefab(name) is not { } template)
        {
            Log.Warning($"PoolObjects: no template is registered under the name '{name}'.");
            return null;
        }
        var copy = Instantiate(template);
        copy.SetOriginalName(name);
        return copy;
    }

    /// <summary>Takes an object back: queued under its template's name, deactivated, kept under the pool.</summary>
    public void DestroyObject(RecylableObject? obj)
    {
        if (!IsAlive(obj)) return;
        if (!instantiatedObjects.TryGetValue(obj!.originalName, out var queue))
        {
            instantiatedObjects[obj.originalName] = queue = new Queue<RecylableObject>();
        }
        queue.Enqueue(obj);
        obj.GameObject.SetActive(false);
        if (obj.Transform.Parent != Transform) obj.Transform.SetParent(Transform, true);
    }

    public bool HasPrefabInPool(string name) => prefabPool.ContainsKey(name);

    /// <summary>Registers a template under its object name; a name already known keeps its first template.</summary>
    public void AddToPool(RecylableObject? newObject)
    {
        if (!IsAlive(newObject)) return;
        prefabPool.TryAdd(newObject!.GameObject.Name, newObject);
    }

    public RecylableObject? GetPrefab(string name) => prefabPool.GetValueOrDefault(name);

    private RecylableObject? Prepare(RecylableObject? template)
    {
        if (!IsAlive(template)) return null;
        var name = template!.GameObject.Name;
        if (!HasPrefabInPool(name)) AddToPool(template);
        return GetNewObject(name);
    }
}
