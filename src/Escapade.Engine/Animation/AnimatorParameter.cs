namespace Escapade.Engine.Animation;

/// <summary>A parameter a controller declares, with the value it starts at.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
