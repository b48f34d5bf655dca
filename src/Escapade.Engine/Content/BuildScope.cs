using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>Gives out the dormant template of a prefab file.</summary>
internal interface IPrefabTemplates
{
    GameObject? Template(string prefabPath);
}

/// <summary>
/// The objects built from one file: one scope for the scene or prefab being built and one more for
/// every prefab instance inside it, so references resolve per instance.
/// </summary>
internal sealed class BuildScope(FilePlan file, IPrefabTemplates templates)
{
    public FilePlan File { get; } = file;

    public IPrefabTemplates Templates { get; } = templates;

    public GameObject?[] Objects { get; } = new GameObject?[file.Objects.Count];

    public Component?[] Components { get; } = new Component?[file.Components.Count];

    public BuildScope?[] Instances { get; } = new BuildScope?[file.Objects.Count];

    /// <summary>The built object or component a path names, or null when it was not built.</summary>
    public object? Resolve(TargetPath path)
    {
        var scope = this;
        foreach (var hop in path.Hops)
        {
            scope = scope.Instances[hop.Index];
            if (scope is null) return null;
        }
        return path.Target switch
        {
            ObjectPlan o => scope.Objects[o.Index],
            ComponentPlan c => scope.Components[c.Index],
            _ => null,
        };
    }
}
