using System.Numerics;

namespace Escapade.Game.Maps;

/// <summary>One entry of the map table: which scene to load and where the player starts on it.</summary>
[Serializable]
public sealed class LevelData
{
    /// <summary>Build index of the map scene; also picks the scene name made active.</summary>
    public int levelID;

    /// <summary>The player's start on the map, in world space.</summary>
    public Vector3 startPos;

    /// <summary>Kept with the table; nothing reads it.</summary>
    public float maxMapYValue;
}
