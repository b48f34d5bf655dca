using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Turns "id" or "instanceId/innerId" into a <see cref="TargetPath"/> and checks that what it names
/// fits the member's type. Every failure is reported where the reference is written.
/// </summary>
internal static class ReferenceResolver
{
    /// <summary>Follows an id path starting in <paramref name="start"/>; null when it leads nowhere.</summary>
    public static TargetPath? Resolve(BindContext context, FilePlan start, string text, Location at)
    {
        if (!text.Contains('/') && start.Ids.TryGetValue(text, out var direct))
        {
            return direct is BrokenTarget ? null : new TargetPath([], direct);
        }
        var parts = text.Split('/');
        var file = start;
        var hops = new List<ObjectPlan>();
        for (var i = 0; ; i++)
        {
            if (!file.Ids.TryGetValue(parts[i], out var found))
            {
                var where = i == 0 && file == context.Plan ? "no object or component has the id" : $"{file.PrefabPath ?? file.File} has no id";
                context.Report(at, $"dangling reference '{text}': {where} '{parts[i]}'{Suggestions.DidYouMean(parts[i], file.Ids.Keys)}");
                return null;
            }
            if (found is BrokenTarget) return null;
            if (i == parts.Length - 1) return new TargetPath(hops, found);
            if (found is not ObjectPlan { IsInstance: true } instance)
            {
                context.Report(at, $"dangling reference '{text}': '{string.Join('/', parts[..(i + 1)])}' is not a prefab instance");
                return null;
            }
            // The instance's own problem (unknown prefab, cycle) is already reported.
            if (instance.Prefab is null) return null;
            hops.Add(instance);
            file = instance.Prefab;
        }
    }

    /// <summary>True when the target can fill a member of <paramref name="type"/>; otherwise reports why not.</summary>
    public static bool Fits(BindContext context, TargetPath path, Type type, string text, Location at)
    {
        if (type == typeof(GameObject) || type == typeof(Transform)) return true;
        var name = context.Registry.DisplayName(type);
        if (path.Target is ComponentPlan component)
        {
            if (type.IsAssignableFrom(component.Type)) return true;
            context.Report(at, $"reference '{text}' is a {context.Registry.DisplayName(component.Type)}, not a {name}");
            return false;
        }
        if (path.TargetObject.DeclaredComponentTypes().Any(type.IsAssignableFrom)) return true;
        context.Report(at, $"reference '{text}' names an object without a {name} component");
        return false;
    }
}
