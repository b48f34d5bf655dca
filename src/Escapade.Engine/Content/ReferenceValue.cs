using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// A reference to an object or component of the file (or inside one of its prefab instances),
/// turned into the member's type when built: the object, its transform, or a component.
/// </summary>
internal sealed class ReferenceValue(Type type) : ValueSource
{
    public static bool IsReferenceType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Set once the file's ids are known; stays null when the reference is broken.</summary>
    public TargetPath? Target { get; set; }

    public override object? Produce(BuildScope scope)
    {
        if (Target is null) return null;
        var built = scope.Resolve(Target);
        if (type == typeof(GameObject)) return ObjectOf(built);
        if (type == typeof(Transform)) return ObjectOf(built)?.Transform;
        return built is Component c ? c : (built as GameObject)?.GetComponent(type);
    }

    private static GameObject? ObjectOf(object? built) => built as GameObject ?? (built as Component)?.GameObject;
}
