/*
 * Clones a hierarchy in two passes and then places it. CopyTree first builds dormant objects and
 * components and records each source with its copy in a map; CopyFields then fills in the authored
 * members, using the map to redirect references. Because the copies have no live scene, no Awake
 * runs until Place attaches them, by which time their fields are set. The member list of each
 * component type is found by reflection once and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Escapade.Engine.Core;

/// <summary>
/// Copies a hierarchy with its components' authored fields. References into the copied hierarchy
/// are pointed at the copies; references outside it are kept.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> AuthoredMembers = new();

    /// <summary>The copy starts dormant; placing it in a live scene runs its creation callbacks.</summary>
    public static GameObject Clone(GameObject template)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot make two
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CopyTree(template, null, map);
        // Runs only after the whole tree is mapped, because a field may point to an object that is
        // copied later, such as a parent's reference to its last child.
        foreach (var (source, target) in map.ToArray())
        {
            if (source is Component sc && target is Component tc) CopyFields(sc, tc, map);
        }
        return clone;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        // The null scene keeps ActiveInHierarchy false, so adding components below does not wake
        // them before their fields are copied.
        var copy = new GameObject(source.Name, (Scene?)null) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.Transform.SetParent(parent, false);
        // Written after parenting, so the copy ends with the source's local pose whatever its
        // parent is.
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Enabled is carried over by hand because MembersOf stops before Component and the
            // field pass would miss it.
            cc.SetEnabledSilently(c.Enabled);
            copy.AddComponentInstance(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children) CopyTree(child.GameObject, copy.Transform, map);
        return copy;
    }

    /// <summary>Puts a dormant copy under a parent or at the root of a scene, which wakes it.</summary>
    public static void Place(GameObject clone, Transform? parent, Scene scene, bool worldPositionStays)
    {
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            // RefreshActive reads ownScene, so the scene has to be set first. If that scene is not
            // live, the copy stays dormant.
            clone.SetOwnScene(scene);
            scene.AddRoot(clone);
            clone.RefreshActive();
        }
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var member in MembersOf(source.GetType()))
        {
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(target, CopyValue(f.GetValue(source), map));
                    break;
                case PropertyInfo p:
                    p.SetValue(target, CopyValue(p.GetValue(source), map));
                    break;
            }
        }
    }

    /// <summary>Public fields, [SerializeField] fields and public read-write properties below Component.</summary>
    internal static MemberInfo[] MembersOf(Type type) => AuthoredMembers.GetOrAdd(type, static t =>
    {
        var members = new List<MemberInfo>();
        // Each level is asked for its own members, since reflection on a derived type does not
        // return the private fields of its bases.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in k.GetFields(flags))
            {
                // Backing fields of auto-properties are marked as compiler-generated, so those
                // values travel only through a public getter and setter.
                if (f.IsInitOnly || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) members.Add(f);
            }
            foreach (var p in k.GetProperties(flags))
            {
                if (p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && p.GetIndexParameters().Length == 0) members.Add(p);
            }
        }
        return [.. members];
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject or Transform:
                // With a field pointing to a child of the template, the clone gets that child's
                // copy; a target outside the template is not in the map and is returned unchanged.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
            {
                var element = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(element, array.Length);
                // Elements go through the same rules: an array holding a template child and an
                // outside object becomes a new array with the child's copy and the same outside
                // object.
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // Value types are returned as they are, and instances of classes without [Serializable]
        // are shared between template and clone.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute))) return value;
        // Authored plain records are copied so clones do not share them.
        var clone = Activator.CreateInstance(type)!;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Run-time state such as an event's listeners stays with the original.
            if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
            // Goes back through CopyValue, so references to template objects inside a record are
            // redirected as well. Records are not entered in the map: two fields holding the same
            // record get a copy each.
            f.SetValue(clone, CopyValue(f.GetValue(value), map));
        }
        return clone;
    }
}
