namespace Escapade.Game.Maps;

/// <summary>
/// Which zones a map kind switches when the player is placed at a checkpoint index: "off" zones
/// hide at the end of the frame, "on" zones show at once, zones not named stay as they are.
/// </summary>
public static class ZoneTable
{
    public sealed record Row(int From, int To, int[] Off, int[] On);

    private static readonly Dictionary<MapType, Row[]> rows = new()
    {
        [MapType.Dorur] =
        [
            new(0, 3, [], [0, 1, 2, 3]),
            new(4, 4, [0, 1], [2, 3, 4]),
            new(5, 5, [2], [3, 4, 5]),
            new(6, 7, [3], [4, 5, 6]),
        ],
        [MapType.Zadidad] =
        [
            new(0, 0, [], [0, 1]),
            new(1, 1, [], [0, 1, 2, 3]),
            new(2, 2, [0], [1, 2, 3]),
            new(3, 3, [0, 1], [2, 3, 4]),
            new(4, 5, [0, 1, 2], [3, 4, 5]),
            new(6, 7, [2, 3], [4, 5, 6]),
            new(8, 8, [2, 3, 4, 5], [6]),
            new(9, 10, [2, 3, 4, 5], [6, 7]),
            new(11, 12, [4, 5], [6, 7, 8, 9]),
            new(13, 17, [6, 7], [8, 9, 10, 11]),
            new(18, 20, [8, 9], [10, 11, 12, 13, 14]),
            new(21, 21, [10, 11, 12], [13, 14]),
            new(22, 23, [13], [14, 15]),
        ],
        [MapType.RaVav] =
        [
            new(0, 3, [5], [0, 1, 2, 3, 4]),
            new(4, 4, [0, 1, 2, 3], [4]),
            new(5, 6, [], [4, 5]),
            new(7, 9, [0, 1, 2, 3, 4], [5]),
        ],
        [MapType.Rudad] =
        [
            new(0, 3, [], [0, 1, 2, 3, 4, 5]),
            new(4, 9, [0, 1, 2, 3], [4, 5, 6, 7, 8]),
        ],
    };

    /// <summary>The row for a checkpoint index, or null past the map kind's last row.</summary>
    public static Row? Find(MapType type, int checkPointIndex)
    {
        if (!rows.TryGetValue(type, out var table)) return null;
        foreach (var row in table)
        {
            if (checkPointIndex >= row.From && checkPointIndex <= row.To) return row;
        }
        return null;
    }

    /// <summary>How many zones the map kind's table uses (its highest zone number plus one).</summary>
    public static int ZonesNeeded(MapType type) =>
        rows.TryGetValue(type, out var table) ? table.SelectMany(r => r.Off.Concat(r.On)).Max() + 1 : 0;

    /// <summary>How many checkpoint orders the map kind's table covers (its last index plus one).</summary>
    public static int OrdersCovered(MapType type) =>
        rows.TryGetValue(type, out var table) ? table[^1].To + 1 : 0;

    /// <summary>The Dorur rows that settle the boss or no-boss ending.</summary>
    public static bool IsDorurEndingRow(int checkPointIndex) => checkPointIndex is 6 or 7;

    /// <summary>Zadidad indexes at which the outside scenery shows.</summary>
    public static bool ZadidadShowsOutside(int checkPointIndex) => checkPointIndex == 0 || checkPointIndex is >= 12 and <= 20;
}
