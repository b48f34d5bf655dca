using System.Numerics;

namespace Escapade.Engine.Content;

/// <summary>
/// An object of a file as it will be built. For a prefab instance the header values are already
/// merged with the prefab root's, and <see cref="Prefab"/> supplies the structure.
/// </summary>
internal sealed class ObjectPlan(int index, string path)
{
    /// <summary>Position in <see cref="FilePlan.Objects"/>; built objects are found by it.</summary>
    public int Index { get; } = index;

    /// <summary>Names from the root down, for problem messages ("Level/Platform3").</summary>
    public string Path { get; } = path;

    public string Name { get; set; } = "GameObject";
    public string Tag { get; set; } = Core.GameObject.Untagged;
    public int Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentPlan> Components { get; } = [];

    public List<ObjectPlan> Children { get; } = [];

    /// <summary>The prefab this object is an instance of, when it is one and the prefab could be read.</summary>
    public FilePlan? Prefab { get; set; }

    /// <summary>True for a prefab instance even when its prefab could not be read.</summary>
    public bool IsInstance { get; set; }

    /// <summary>"set" values of a prefab instance, applied after the prefab's own values.</summary>
    public List<OverridePlan> Overrides { get; } = [];

    /// <summary>Component types this object will carry, in the order they are added.</summary>
    public IEnumerable<Type> DeclaredComponentTypes()
    {
        if (Prefab is not null)
        {
            foreach (var t in Prefab.Roots[0].DeclaredComponentTypes()) yield return t;
        }
        foreach (var c in Components) yield return c.Type;
    }
}
