namespace Escapade.Engine.Core;

/// <summary>Marks a non-public field as authored: scene files may set it and clones copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
