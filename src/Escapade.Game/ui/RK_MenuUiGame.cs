using System.Collections;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using Escapade.Game.Actors;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Ui;

/// <summary>
/// The in-run menu and HUD buttons: pause through the time scale, the music and sound switches,
/// new game, play again from the first map, home, the camera zoom, the controls' visibility, the
/// run clock, the fake loading overlays and the timed transform button.
/// </summary>
public sealed partial class RK_MenuUiGame : Component
{
    private const int FakeLoadingFrames = 10;
    private const float EnterLoadingFill = 0.8f;
    private const float EnterLoadingSeconds = 1f;
    private const string ReachedLevelKey = "ReachedLevel";
    private const string IsChangeMapKey = "IsChangeMap";
    private const string BotShootingKey = "CheckBotShootingEnabled";
    private const string ToxicKey = "ToxicDisabled";

    private static readonly WorldLocal<RK_MenuUiGame> ins = new();

    public static RK_MenuUiGame? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public GameObject? UiMove;
    public GameObject? cameraBtnGameObject;
    public RectTransform[] buttonMusics = [];
    public Image[] imgButtonTurns = [];
    public string[] listSoundSpriteLong = [];
    public GameObject? LoadingScreen;
    public Slider? loadingSlider;
    public RK_ClockCounter? clockCounter;

    /// <summary>Degrees the field of view narrows per zoom press.</summary>
    public float fovToIncrease = 8f;

    /// <summary>Presses before the zoom returns home.</summary>
    public int increaseAmount = 3;

    /// <summary>Seconds per zoom step.</summary>
    public float lerpSpeed = 0.25f;

    public float defaultCamFOVValue;
    public float largestValue;

    protected override void Awake()
    {
        ins.Value = this;
        RunHooks.SetAcInput = SetAcInput;
        RunHooks.SetActiveUiMove = SetActiveUiMove;
        RunHooks.ActivateMenu = ActivateMenu;
        RunHooks.StartNewGame = StartNewGame;
        RunHooks.FakeLoading = FakeLoadingScreenOnEnterGame;
        // A quick start goes on to play by itself; otherwise the loading screen hands over.
        if (!BootOptions.QuickStart) RunHooks.MenuStart = StartGame;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    protected override void Start()
    {
        ReadTransformTimings();
        if (BootOptions.QuickStart) StartGame();
    }

    /// <summary>True stops the game through the time scale; the last call wins.</summary>
    public void SetPause(bool pause) => GamePause.SetPause(pause);

    /// <summary>Shows or hides the in-run controls and the camera button together.</summary>
    public void SetAcInput(bool active)
    {
        UiMove?.SetActive(active);
        cameraBtnGameObject?.SetActive(active);
    }

    public void SetActiveUiMove() => SetAcInput(false);

    public void EnableUIMove() => SetAcInput(true);

    public void ActivateMenu(GameObject? menu)
    {
        AudioClick();
        menu?.SetActive(true);
    }

    public void DeactivateMenu(GameObject? menu)
    {
        AudioClick();
        menu?.SetActive(false);
    }

    public void AudioClick() => GameSounds.PlayInterface(ClipNames.PopupScreen);

    public void StartGame() => StartRoutine(Ie_DelayStartGame());

    private IEnumerator Ie_DelayStartGame()
    {
        // Set up again after loading (home, a declined offer): the main menu comes back by itself.
        var afterLoading = RK_LoadingUi.Ins is { isLoaded: true } || RK_LoadingUi.Ins is null;
        yield return new WaitUntil(() => RK_LoadingUi.Ins is null or { isLoaded: true });
        // The last location is only known with the map in.
        yield return new WaitUntil(() => RK_MapManager.Ins is null or { isLoaded: true, currentLevel: not null });
        var store = World.Preferences;
        var maps = RK_MapManager.Ins;
        // A quick start keeps the saved count as it stands, so scripted runs count checkpoints as recorded.
        if (!BootOptions.QuickStart && store.GetInt(RK_ConstName.CheckPoint) <= 0 && maps?.currentLevel is { } level && maps.OnGetLastLocation() == level.startPos)
        {
            store.SetInt(RK_ConstName.CheckPoint, RK_SavePref.NoRun);
            RK_SavePref.SetAllIdCheckPoint(0);
        }
        if (RK_GameManager.Instance.virtualCamera is { } cam) defaultCamFOVValue = cam.fieldOfView;
        largestValue = defaultCamFOVValue - fovToIncrease * increaseAmount;
        SetMusicSound();
        if (afterLoading && !BootOptions.QuickStart) RK_LoadingUi.ShowMainMenu?.Invoke();
    }

    /// <summary>Asks first when a run is saved; otherwise starts at once.</summary>
    public void NewGame(GameObject? newGameMenu)
    {
        if (World.Preferences.GetInt(RK_ConstName.CheckPoint) <= 0) StartNewGame();
        else newGameMenu?.SetActive(true);
    }

    public void StartNewGame()
    {
        World.Preferences.SetInt(RK_ConstName.CheckPoint, RK_SavePref.NoRun);
        RK_SavePref.SetIdOrder(0);
        BeginNewRun("map_id", (RK_SavePref.GetIdMap() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ClickNewGame()
    {
        World.Preferences.SetInt(RK_ConstName.CheckPoint, RK_SavePref.NoRun);
        RK_SavePref.SetAllIdCheckPoint(0);
        BeginNewRun("map_id", RK_SavePref.GetIdMapEvent());
    }

    private void BeginNewRun(string mapKey, string mapValue)
    {
        RK_MapManager.Ins?.SetupMapGamePlay(false, false);
        StartTime();
        if (RK_PlayerProcessing.Ins is { } run) run._currentCheckpointString = null;
        LogNewGame(mapKey, mapValue);
    }

    public void LogEventNewGame() => LogNewGame("map_id", (RK_SavePref.GetIdMap() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void LogNewGame(string mapKey, string mapValue)
    {
        RK_SavePref.SetTimePlay();
        Log.Info("StartLevel 0");
        LogEventManager.Ins?.LogAnalyticsEvent("level_start",
            [new Parameter("level", "0_map1"), new Parameter(mapKey, mapValue), new Parameter("time_played", "0")]);
    }

    /// <summary>The saved run goes back to the first map's start.</summary>
    public void PlayAgain()
    {
        if (World.Scenes.GetSceneByName(RK_ConstName.MainScene) is { } main) World.Scenes.SetActiveScene(main);
        var store = World.Preferences;
        store.SetInt(IsChangeMapKey, 1);
        store.SetInt(ReachedLevelKey, 0);
        store.SetInt(BotShootingKey, 0);
        store.SetInt(ToxicKey, 0);
        RestartToyCollectNextMap();
        RK_SavePref.SetIdOrder(0);
        RK_SavePref.SetIdMap(0);
    }

    public void SetLvUp()
    {
        World.Preferences.SetInt(BotShootingKey, 0);
        World.Preferences.SetInt(ToxicKey, 0);
        RK_EnemyManager.Ins?.LevelUpMap();
    }

    public void RestartToyCollectNextMap() => RunHooks.RestartToyCounter?.Invoke();

    /// <summary>Back to the main menu over the saved map.</summary>
    public void Home() => FakeLoadingScreenGeneral(() => RK_MapManager.Ins?.OnGetLevel());

    public void Restart() => RK_MapManager.Ins?.OnRestart();

    public void LoadSceneAgain() => World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);

    public void ShowInterLoadGame() => LoadSceneAgain();

    public void FakeLoadingScreenGeneral(Action? action) => StartRoutine(Ie_FakeLoading(action));

    private static IEnumerator Ie_FakeLoading(Action? action)
    {
        var screen = RK_GameManager.Instance.LoadingScreen;
        screen?.SetActive(true);
        for (var i = 0; i < FakeLoadingFrames; i++) yield return null;
        screen?.SetActive(false);
        action?.Invoke();
    }

    public void FakeLoadingScreenOnEnterGame()
    {
        if (LoadingScreen is null) return;
        LoadingScreen.SetActive(true);
        if (loadingSlider is null)
        {
            LoadingScreen.SetActive(false);
            return;
        }
        loadingSlider.value = EnterLoadingFill;
        Tweening.To(() => loadingSlider.value, v => loadingSlider.value = v, 1f, EnterLoadingSeconds)
            .OnComplete(() => LoadingScreen.SetActive(false));
    }

    public void StartTime()
    {
        if (clockCounter is not null) clockCounter.Enabled = true;
    }

    public void EndTime()
    {
        if (clockCounter is not null) clockCounter.Enabled = false;
    }

    public void RestartTime() => clockCounter?.Restart();

    public void RestartNEndTime()
    {
        RestartTime();
        EndTime();
    }

    /// <summary>Narrows the view by <see cref="fovToIncrease"/> until <see cref="largestValue"/>, then returns home in one step.</summary>
    public void ChangeCamFOV()
    {
        var cam = RK_GameManager.Instance.virtualCamera;
        if (cam is null) return;
        var target = cam.fieldOfView > largestValue ? cam.fieldOfView - fovToIncrease : defaultCamFOVValue;
        Tweening.Kill(cam);
        Tweening.To(() => cam.fieldOfView, v => cam.fieldOfView = v, target, lerpSpeed).SetEase(Ease.Linear).SetTarget(cam);
        AudioClick();
    }

    public void MuteMusic()
    {
        var on = RK_AudioManagerGame.Ins?.SetMusic() ?? true;
        ShowSwitch(1, on ? 0 : 1);
        Log.Info("muted Music");
        AudioClick();
    }

    public void MuteSound()
    {
        var on = RK_AudioManagerGame.Ins?.SetSfx() ?? true;
        ShowSwitch(0, on ? 2 : 3);
        Log.Info("muted Sound");
        AudioClick();
    }

    /// <summary>The switch pictures for the current states, without toggling.</summary>
    public void SetMusicSound()
    {
        var audio = RK_AudioManagerGame.Ins;
        ShowSwitch(1, audio?.RunMusic != false ? 0 : 1);
        ShowSwitch(0, audio?.RunSfx != false ? 2 : 3);
    }

    private void ShowSwitch(int button, int picture)
    {
        if (button < buttonMusics.Length) buttonMusics[button].anchoredPosition = System.Numerics.Vector2.Zero;
        if (button < imgButtonTurns.Length && picture < listSoundSpriteLong.Length) imgButtonTurns[button].sprite = listSoundSpriteLong[picture];
    }

    public void ResetData() => RK_SavePref.ResetData();

    public void CheckSave() { }

    public void ShowInter() { }

    public void OpenPauseMenu() { }

    public void ClosePauseMenu() { }
}
