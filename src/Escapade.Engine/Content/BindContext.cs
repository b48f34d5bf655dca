namespace Escapade.Engine.Content;

/// <summary>
/// Where in a file a value sits: the object (and component) path and the field ("speed",
/// "route[2].wait"). An item index is spelled out only when the field is read, which is rare.
/// </summary>
internal readonly struct Location
{
    private readonly string name;
    private readonly int index;

    public Location(string objectPath, string field) : this(objectPath, field, -1)
    {
    }

    private Location(string objectPath, string field, int index)
    {
        ObjectPath = objectPath;
        name = field;
        this.index = index;
    }

    public string ObjectPath { get; }

    public string Field => index < 0 ? name : $"{name}[{index}]";

    public Location Member(string memberName)
    {
        var outer = Field;
        return new Location(ObjectPath, outer.Length == 0 ? memberName : $"{outer}.{memberName}");
    }

    public Location Item(int itemIndex) => new(ObjectPath, Field, itemIndex);
}

/// <summary>
/// State of reading one file: its plan, where its problems go, and the steps that must wait until
/// every id of the file is known (references may point forward).
/// </summary>
internal sealed class BindContext(FilePlan plan, ContentBinder binder)
{
    private readonly Queue<Action> deferred = new();
    private readonly Dictionary<string, string> idOwners = new(StringComparer.Ordinal);

    public FilePlan Plan { get; } = plan;

    public ContentBinder Binder { get; } = binder;

    public ComponentRegistry Registry => Binder.Options.Components;

    public void Report(Location at, string message) =>
        Plan.Problems.Add(new ContentProblem(Plan.File, at.ObjectPath, at.Field, message));

    public void Defer(Action step) => deferred.Enqueue(step);

    /// <summary>Runs the waiting steps, including any they add.</summary>
    public void RunDeferred()
    {
        while (deferred.TryDequeue(out var step)) step();
    }

    /// <summary>Claims an id for an object, a component or a broken entry; a second claim is a problem.</summary>
    public void RegisterId(string? id, object target, string ownerPath, Location at)
    {
        if (id is null) return;
        if (id.Length == 0 || id.Contains('/'))
        {
            Report(at.Member("id"), $"id '{id}' must be non-empty and cannot contain '/'");
            return;
        }
        if (idOwners.TryGetValue(id, out var first))
        {
            Report(at.Member("id"), $"duplicate id '{id}' (already used by {first})");
            return;
        }
        idOwners[id] = ownerPath;
        Plan.Ids[id] = target;
    }
}
