namespace Escapade.Engine.Animation;

/// <summary>One test of a transition, on the parameter at <see cref="Parameter"/> of its controller.</summary>
public sealed record AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold);
