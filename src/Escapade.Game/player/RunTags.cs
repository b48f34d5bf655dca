namespace Escapade.Game.Player;

/// <summary>Tags of the run's trigger volumes that the shared names do not already list.</summary>
public static class RunTags
{
    public const string Goal = "Goal";
    public const string LineGoal = "lineGoal";
    public const string NextMap = "NextMap";
    public const string SetPoint = "SetPoint";
    public const string RewardSkin = "RewardSkin";
    public const string ActionMap = "ActionMap";
}
