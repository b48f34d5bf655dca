namespace Escapade.Engine.Content;

/// <summary>
/// Where a reference points, from the file it is written in: the prefab instances to step into,
/// then an object (<see cref="ObjectPlan"/>) or a component (<see cref="ComponentPlan"/>) of the
/// innermost file.
/// </summary>
internal sealed record TargetPath(IReadOnlyList<ObjectPlan> Hops, object Target)
{
    public ObjectPlan TargetObject => Target as ObjectPlan ?? ((ComponentPlan)Target).Owner;
}
