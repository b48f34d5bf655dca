namespace Escapade.Game.Frame;

/// <summary>The mission a checkpoint names; the value indexes <see cref="RK_ConstName.Mission"/>.</summary>
public enum MissionCheckPoint
{
    Overcome_obstacles = 0,
    Find_the_Key = 1,
    Find_a_way_out = 2,
    Defeat_the_boss = 3,
    none = 4,
    Escape_From_Dorur = 5,
    Defeat_Granny = 6,
    Jump_In_The_Cannon = 7,
    Cross_The_Bridge = 8,
    Make_Bridges = 9,
    Decrease_Fan_Power = 10,
}
