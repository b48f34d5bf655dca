namespace Escapade.Engine.Content;

/// <summary>
/// A "set" entry of a prefab instance: which object inside the instance, which component type on it,
/// and the member (null for the enabled flag) with its new value.
/// </summary>
internal sealed record OverridePlan(TargetPath Target, Type ComponentType, AuthoredMember? Member, ValueSource Value, string Path, string Field);
