using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Actors;

/// <summary>
/// A map scene's bot manager. It holds the map's course data and answers the run's checkpoint
/// queries (checkpoint index, order to position, order to gate, which bot group a checkpoint
/// wakes), switches the map's zones through the map script, and picks the next map. Its bot
/// side (the pool, placing and re-placing bots, the winners' run, the pickups) is in RK_EnemyManager.Bots.
/// </summary>
public sealed partial class RK_EnemyManager : Component
{
    /// <summary>Number of checkpoints the progress bar shows on maps that do not count their own.</summary>
    public const int DefaultCountPoint = 17;

    /// <summary>Bot group woken by a checkpoint index outside the group table.</summary>
    public const int FallbackGroup = 3;

    private static readonly WorldLocal<RK_EnemyManager> ins = new();

    /// <summary>The manager of the map loaded last.</summary>
    public static RK_EnemyManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public RK_MapData? ListMap;
    public RK_PointManager[] listPointMangers = [];
    public RK_PointCheckOrder[] listTransformOrders = [];
    public List<Transform> ListCheckPoints = [];
    public Transform? posGoal;
    public int idPointCurrent = -1;
    public bool isUseMap2;
    public MapFirst? mapCur;
    public bool isLoaded;
    public bool isFinishGame;

    /// <summary><see cref="LevelUpMap"/> already ran in this scene's lifetime.</summary>
    public bool ok;
    public bool isMiniMap;
    public int currentMap;

    /// <summary>Number of maps the selection panel offers (at least 1).</summary>
    public int MapMax = 2;

    public int CountPoint => isUseMap2 ? listTransformOrders.Length : DefaultCountPoint;

    public Transform? goal => posGoal;

    protected override void Awake()
    {
        ins.Value = this;
        isMiniMap = RK_SavePref.RunMiniMap();
        if (ListMap is null)
        {
            Log.Error($"Map '{GameObject.Scene?.Name}': RK_EnemyManager.ListMap is not set; the map has no checkpoints.");
            return;
        }
        ListMap.SetData(out listPointMangers, out listTransformOrders, out ListCheckPoints, out posGoal, out EnemyWins);
        isLoaded = true;
        CheckCourse();
        PlacePickups();
    }

    protected override void OnEnable()
    {
        StartRoutine(BuildPool());
        for (var i = 0; i < listTransformOrders.Length; i++)
        {
            if (listTransformOrders[i] is { } gate) gate.order = i + 1;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    // One error naming what the course lacks; queries then clamp into what is there.
    private void CheckCourse()
    {
        var orders = mapCur is null ? 0 : ZoneTable.OrdersCovered(mapCur.mapType);
        var scene = GameObject.Scene?.Name;
        if (ListCheckPoints.Count == 0 || listTransformOrders.Length == 0)
            Log.Error($"Map '{scene}': RK_MapData has no checkpoints; the player stays at the map's start.");
        else if (ListCheckPoints.Count < orders || listTransformOrders.Length < orders)
            Log.Error($"Map '{scene}': RK_MapData has {listTransformOrders.Length} ordered checkpoints and {ListCheckPoints.Count} positions, the {mapCur!.mapType} table needs {orders}; the course ends early.");
    }

    /// <summary>Index of a checkpoint gate in the course, or -1.</summary>
    public int GetCheckPoint(Transform checkpoint) => ListCheckPoints.IndexOf(checkpoint);

    /// <summary>The bot group a checkpoint index wakes.</summary>
    public static int GetIDPointInit(int id) => id switch
    {
        >= 0 and <= 3 => 0,
        >= 4 and <= 8 => 1,
        >= 9 and <= 15 => 2,
        >= 16 and <= 19 => 3,
        >= 20 and <= 23 => 4,
        >= 24 and <= 27 => 5,
        _ => FallbackGroup,
    };

    public void CheckPointReset(Transform checkpoint) => SetOnCheckPoint(GetIDPointInit(GetCheckPoint(checkpoint)));

    /// <summary>Wakes a bot group, once per group in a row.</summary>
    public void SetOnCheckPoint(int point)
    {
        if (point == idPointCurrent) return;
        idPointCurrent = point;
        Log.Info("point : " + point);
        if (point >= 0 && point < listPointMangers.Length) listPointMangers[point]?.StartMoveAi();
    }

    /// <summary>The gate of checkpoint order <paramref name="checkpoint"/> (orders 0 and 1 both give the first), or null on a map without gates.</summary>
    public RK_PointCheckOrder? GetCheckPoint(int checkpoint) =>
        listTransformOrders.Length == 0 ? null : listTransformOrders[Math.Clamp(checkpoint - 1, 0, listTransformOrders.Length - 1)];

    /// <summary>Checkpoint position number <paramref name="checkpoint"/> (that of order checkpoint + 1), clamped into the list.</summary>
    public Transform? GetPointOrder(int checkpoint) =>
        ListCheckPoints.Count == 0 ? null : ListCheckPoints[Math.Clamp(checkpoint, 0, ListCheckPoints.Count - 1)];

    /// <summary>Stores "IdOrder", clamped to 0 .. the number of ordered checkpoints.</summary>
    public void SaveIdOrder(int idOrder) => RK_SavePref.SetIdCheckPoint(Math.Clamp(idOrder, 0, listTransformOrders.Length));

    /// <summary>Switches the map's zones for the player's last checkpoint index.</summary>
    public void SetOnMap(int idCheckPoint)
    {
        Log.Info("Id check point : " + idCheckPoint);
        var value = Math.Max(0, idCheckPoint);
        mapCur?.TurnZone(value);
        if (value != 0)
        {
            FindObjectOfType<PlayReferences>()?.ResetData();
            mapCur?.ResetItem();
        }
        CarriedItemHooks.ClearArrowTutorial?.Invoke();
    }

    public void TurnOffMap()
    {
        Log.Info("Map Cur : " + mapCur?.Name);
        mapCur?.TurnOffFullMap();
    }
}
