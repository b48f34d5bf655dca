using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Builds checked plans into objects in two passes: first every object and component (dormant,
/// outside any scene), then every member value, so references can point anywhere in the file and
/// no callback runs before all values are set.
/// </summary>
internal sealed class PlanBuilder(List<ContentProblem> problems)
{
    public BuildScope BuildObjects(FilePlan file, IPrefabTemplates templates, List<GameObject> roots)
    {
        var scope = new BuildScope(file, templates);
        foreach (var root in file.Roots) roots.Add(BuildObject(root, scope, null, root));
        return scope;
    }

    /// <summary>
    /// An instance builds its prefab's root in a scope of its own, with the instance's header (name,
    /// transform, flags); components and children the instance adds come after the prefab's.
    /// </summary>
    private GameObject BuildObject(ObjectPlan plan, BuildScope scope, Transform? parent, ObjectPlan header)
    {
        GameObject go;
        if (plan.Prefab is { } prefab)
        {
            var inner = new BuildScope(prefab, scope.Templates);
            scope.Instances[plan.Index] = inner;
            go = BuildObject(prefab.Roots[0], inner, parent, header);
        }
        else
        {
            go = new GameObject(header.Name, (Scene?)null) { Tag = header.Tag, Layer = header.Layer };
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.Transform.SetLocalPositionAndRotation(header.Position, header.Rotation);
            go.Transform.LocalScale = header.Scale;
            if (!header.Active) go.SetActive(false);
        }
        scope.Objects[plan.Index] = go;
        foreach (var component in plan.Components) AddComponent(go, component, scope);
        foreach (var child in plan.Children) BuildObject(child, scope, go.Transform, child);
        return go;
    }

    private void AddComponent(GameObject go, ComponentPlan plan, BuildScope scope)
    {
        try
        {
            var component = go.AddComponent(plan.Type);
            if (!plan.Enabled) component.Enabled = false;
            scope.Components[plan.Index] = component;
        }
        catch (Exception e)
        {
            problems.Add(new ContentProblem(scope.File.File, plan.Path, "", $"could not create the component: {Unwrap(e).Message}"));
        }
    }

    /// <summary>Sets every member: a prefab's own values first, then the instance's "set" values over them.</summary>
    public void AssignMembers(BuildScope scope)
    {
        var file = scope.File;
        foreach (var obj in file.Objects)
        {
            if (scope.Instances[obj.Index] is not { } inner) continue;
            AssignMembers(inner);
            foreach (var entry in obj.Overrides) Override(entry, scope);
        }
        foreach (var plan in file.Components)
        {
            if (scope.Components[plan.Index] is not { } component) continue;
            foreach (var member in plan.Members) Set(component, member.Member, member.Value, scope, plan.Path, member.Field);
        }
    }

    private void Override(OverridePlan entry, BuildScope scope)
    {
        if ((scope.Resolve(entry.Target) as GameObject)?.GetComponent(entry.ComponentType) is not { } component) return;
        if (entry.Member is not null)
        {
            Set(component, entry.Member, entry.Value, scope, entry.Path, entry.Field);
            return;
        }
        component.Enabled = (bool)entry.Value.Produce(scope)!;
    }

    // Setters and constructors are game code; one that throws costs its own value, not the load.
    private void Set(Component component, AuthoredMember member, ValueSource value, BuildScope scope, string path, string field)
    {
        try
        {
            member.SetValue(component, value.Produce(scope));
        }
        catch (Exception e)
        {
            problems.Add(new ContentProblem(scope.File.File, path, field, $"setting the value failed: {Unwrap(e).Message}"));
        }
    }

    private static Exception Unwrap(Exception e) => e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
}
