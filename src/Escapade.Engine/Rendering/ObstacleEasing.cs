namespace Escapade.Engine.Rendering;

/// <summary>How a follow camera moves before walls: its closest distance, its easing in and out, and how far past a wall's distance an ease may lag.</summary>
public readonly record struct ObstacleEasing(float Minimum, float PullInTime, float RecoverTime, float Slack);
