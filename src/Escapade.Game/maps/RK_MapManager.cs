using System.Collections;
using System.Numerics;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Maps;

/// <summary>
/// Loads the saved map additively on top of the main scene, one at a time, makes it the active
/// scene, and then puts the game in the menu view or the play view. Also resets and continues runs
/// and places the player's companion.
/// </summary>
public sealed partial class RK_MapManager : Component
{
    private const int TargetFrameRate = 60;
    private const float HomePlacementDelaySeconds = 0.1f;
    private const int ContinueAdsWatched = 2;
    private const string ReachedLevelKey = "ReachedLevel";

    private static readonly WorldLocal<RK_MapManager> ins = new();

    public static RK_MapManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>The map table by map id.</summary>
    public LevelData[] levelDataInfo = [];
    public LevelData? _currentLevel;
    public RK_BoosterPlayer? _player;
    public RK_PlayerProcessing? playerProcessing;

    /// <summary>The player's scene object, hidden while a map loads.</summary>
    public GameObject? playerBehaviour;
    public CameraBrain? cameraBrain;
    public GameObject? lockMinigameCanvas;
    public bool isLoaded;

    /// <summary>The map scene loaded now, or null before the first load.</summary>
    public LevelData? currentLevel => _currentLevel;

    /// <summary>Map id of the map scene loaded now, or -1.</summary>
    public int CurrentMapId { get; private set; } = -1;

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    protected override void Start()
    {
        Time.TargetFrameRate = TargetFrameRate;
        OnGetLevel();
    }

    /// <summary>Loads the map of the saved "idMap", then the menu view.</summary>
    public void OnGetLevel() => StartRoutine(LoadMapScene(MapTable.SavedMapId(), SetupMapMenu));

    public IEnumerator LoadMapScene(int mapToLoad, Action? actionAfterLoad)
    {
        Log.Info("Load Map : " + mapToLoad);
        isLoaded = false;
        playerBehaviour?.SetActive(false);
        var scenes = World.Scenes;
        if (_currentLevel is not null)
        {
            if (scenes.GetSceneByBuildIndex(_currentLevel.levelID) is { } old) scenes.UnloadSceneAsync(old);
            _currentLevel = null;
            CurrentMapId = -1;
        }
        if (MapEntryProblem(mapToLoad) is { } problem)
        {
            Log.Error(problem);
            isLoaded = true;
            playerBehaviour?.SetActive(true);
            yield break;
        }
        var entry = levelDataInfo[mapToLoad];
        var load = scenes.LoadSceneAsync(entry.levelID, LoadSceneMode.Additive);
        _currentLevel = entry;
        CurrentMapId = mapToLoad;
        yield return load;
        var name = MapTable.SceneForBuildIndex(entry.levelID, out var line);
        if (name is not null && scenes.GetSceneByName(name) is { } map)
        {
            scenes.SetActiveScene(map);
            if (line is not null) Log.Info(line);
        }
        CheckSavedOrder();
        isLoaded = true;
        actionAfterLoad?.Invoke();
    }

    /// <summary>Why a map id cannot be loaded, or null when it can.</summary>
    public string? MapEntryProblem(int mapId)
    {
        if (mapId < 0 || mapId >= levelDataInfo.Length || levelDataInfo[mapId] is null)
            return $"RK_MapManager.levelDataInfo has no entry for map {mapId}; no map is loaded.";
        var index = levelDataInfo[mapId].levelID;
        if (index < 0 || index >= World.Scenes.SceneCountInBuild)
            return $"RK_MapManager.levelDataInfo[{mapId}].levelID {index} names no scene of the build list; no map is loaded.";
        return null;
    }

    // A saved order beyond the map's checkpoints restarts the map from its start.
    private static void CheckSavedOrder()
    {
        var saved = RK_SavePref.GetIdCheckPoint();
        var count = RK_EnemyManager.Ins?.listTransformOrders.Length ?? 0;
        if (saved >= 0 && saved <= count) return;
        Log.Warning($"Saved IdOrder {saved} is outside this map's checkpoints (0..{count}); starting at the map's start.");
        RK_SavePref.SetIdCheckPoint(0);
    }

    /// <summary>
    /// The menu view: the player at the map's start facing the camera. Without a menu to take over,
    /// the game goes on to the play view as the loading screen would.
    /// </summary>
    public void SetupMapMenu()
    {
        var game = RK_GameManager.Instance;
        if (playerProcessing is not null)
        {
            playerProcessing.detectHeight = false;
            playerProcessing.Enabled = false;
        }
        game.touchPad?.SetActive(false);
        game.SetCameraPlayer(true);
        RunHooks.MenuStart?.Invoke();
        game.playerAbleToMove = false;
        StartRoutine(PlaceAtHome(continueToPlay: RunHooks.MenuStart is null));
        playerBehaviour?.SetActive(true);
        if (cameraBrain is not null) cameraBrain.Enabled = true;
    }

    private IEnumerator PlaceAtHome(bool continueToPlay)
    {
        yield return new WaitForSeconds(HomePlacementDelaySeconds);
        playerBehaviour?.SetActive(true);
        playerProcessing?.OnSetHomeLocation();
        if (continueToPlay) Rw_ContinueGame();
    }

    /// <summary>The play view; a new game starts at the map's start, otherwise the player resumes at the saved checkpoint.</summary>
    public void SetupMapGamePlay(bool _newGame, bool _firstLoad)
    {
        var game = RK_GameManager.Instance;
        if (playerProcessing is not null) playerProcessing.Enabled = true;
        playerBehaviour?.SetActive(true);
        game.touchPad?.SetActive(true);
        game.SetCameraPlayer(false);
        game.gameUI?.SetActive(true);
        if (cameraBrain is not null) cameraBrain.Enabled = true;
        if (_newGame) playerProcessing?.OnResetPlayerPosition();
        else if (!_firstLoad) playerProcessing?.OnSetLatestLocation(0, false, true, false);
    }

    /// <summary>Starts map 0 again from its start.</summary>
    public void OnResetMap(bool setupGame)
    {
        var store = World.Preferences;
        store.SetInt(ReachedLevelKey, 0);
        store.SetInt(RK_ConstName.CheckPoint, 0);
        var map = store.GetInt(ReachedLevelKey);
        if (!setupGame)
        {
            StartRoutine(LoadMapScene(map, SetupMapMenu));
            return;
        }
        StartRoutine(LoadMapScene(map, () => SetupMapGamePlay(true, false)));
        if (playerProcessing is not null) playerProcessing._currentCheckpointString = null;
        RK_SavePref.SetTimePlay();
        LogEventManager.Ins?.LogAnalyticsEvent("level_start", [new Parameter("level", "-1"), new Parameter("time_played", "0")]);
    }

    public void OnRestart()
    {
        playerProcessing?.OnSetLatestLocation(0, true, true, false);
        RunHooks.FakeLoading?.Invoke();
    }

    public void OnContinue() => RunHooks.PopupContinue?.Invoke();

    /// <summary>Back to play at the saved checkpoint; the loading screen and the continue offer call it.</summary>
    public void Rw_ContinueGame()
    {
        SetupMapGamePlay(false, false);
        RK_GameManager.Instance.amountOfAdWatched = ContinueAdsWatched;
        RK_SavePref.SetTimePlay();
    }

    public void OnNextStage()
    {
        RK_SavePref.SetRunNow(true);
        RK_GameManager.Instance.winScreen?.SetActive(false);
    }

    public void ResetCheckPoint()
    {
        World.Preferences.SetInt(RK_ConstName.CheckPoint, RK_SavePref.NoRun);
        RK_GameManager.Instance.amountOfAdWatched = ContinueAdsWatched;
    }

    public void ResetShield() => RunHooks.ResetShield?.Invoke();

    /// <summary>Where the player resumes: the map's start at order 0, otherwise the checkpoint of the saved order.</summary>
    public Vector3 OnGetLastLocation()
    {
        var start = _currentLevel?.startPos ?? Vector3.Zero;
        var order = RK_SavePref.GetIdCheckPoint();
        if (order == 0) return start;
        return RK_EnemyManager.Ins?.GetPointOrder(order - 1)?.Position ?? start;
    }

    public void StartLockMinigame() => lockMinigameCanvas?.SetActive(true);

    public void FinishLockMinigame() => lockMinigameCanvas?.SetActive(false);
}
