namespace Escapade.Engine.Content;

/// <summary>A component of a file: its type, enabled flag and the values its members get.</summary>
internal sealed class ComponentPlan(int index, Type type, ObjectPlan owner, string path)
{
    /// <summary>Position in <see cref="FilePlan.Components"/>.</summary>
    public int Index { get; } = index;

    public Type Type { get; } = type;

    public ObjectPlan Owner { get; } = owner;

    /// <summary>Object path and component name, for problem messages ("Level/Platform3/Spinner").</summary>
    public string Path { get; } = path;

    public bool Enabled { get; set; } = true;

    public List<MemberPlan> Members { get; } = [];
}

/// <summary>One authored value for one member.</summary>
internal sealed record MemberPlan(AuthoredMember Member, ValueSource Value, string Field);
