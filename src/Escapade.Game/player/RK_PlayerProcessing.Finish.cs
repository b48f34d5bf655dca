/*
 * Ends a map or moves on to the next one, and holds the player's disguise and turning. Finishing
 * and changing maps share one pattern: make the main scene active, pause movement, then do the
 * rest in the callback of SwitchMap, which runs at once when there is no camera. A finish
 * continues in the Win routine, which shows the win and later opens the menu, while a map change
 * reloads the scene. The disguise flag set here is what the dead-zone handlers read to let a
 * player pass.
 */
using System.Collections;
using System.Numerics;
using API.LogEvent;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Actors;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

public sealed partial class RK_PlayerProcessing
{
    private const float WinScreenDelaySeconds = 2f;
    private const float TurnSeconds = 0.2f;
    private const string WinTrigger = "Win";

    /// <summary>The goal's outer trigger turns itself off; the goal line inside finishes the map.</summary>
    private void ActionGoalReal(Collider other) => other.GameObject.SetActive(false);

    private void ActionGoal(Collider other) => FinishMap(automatic: false);

    /// <summary>Finishes the map without a goal trigger.</summary>
    public void FinishGameAutomatically() => FinishMap(automatic: true);

    private void FinishMap(bool automatic)
    {
        var enemies = RK_EnemyManager.Ins;
        // Nothing happens without an enemy manager, or once the callback below has marked the game
        // as finished.
        if (enemies is null || enemies.isFinishGame) return;
        ActivateMainScene();
        PauseMovement();
        SwitchMap(() =>
        {
            if (automatic)
            {
                World.Preferences.SetInt("CheckBotShootingEnabled", 0);
                World.Preferences.SetInt("ToxicDisabled", 0);
            }
            RunHooks.RestartToyCounter?.Invoke();
            enemies.isFinishGame = true;
            RunHooks.DisableFinishPopupText?.Invoke();
            RunHooks.UpdateSliderWin?.Invoke();
            Play(ClipNames.UiWin);
            StartRoutine(Win());
            Report("level_finish", new Parameter("level", RK_SavePref.GetIdLvMap()), new Parameter("time_played", TimePlayed()));
            RunHooks.ShowAds?.Invoke();
        });
    }

    private IEnumerator Win()
    {
        PauseMovement();
        // With no win screen to come over the closed wipe, the view opens again on the win itself.
        if (RunHooks.ActivateMenu is null || RK_GameManager.Instance.winScreen is null) camPlayer?.FinishSwitchMap();
        RunHooks.SetActiveUiMove?.Invoke();
        effectWin?.SetActive(true);
        RK_EnemyManager.Ins?.SetWinGame();
        _playerAnims?.UnTrigger(RK_ConstName.IsGrounded);
        _playerAnims?.SetTrigger(WinTrigger);
        // The toy entries are stored under the enum member names, so renaming a ToyType member
        // changes which key is deleted.
        foreach (var toy in Enum.GetNames<ToyType>()) World.Preferences.DeleteKey(toy);
        World.Preferences.Save();
        yield return new WaitForSeconds(WinScreenDelaySeconds);
        RunHooks.ActivateMenu?.Invoke(RK_GameManager.Instance.winScreen);
    }

    /// <summary>Goes on to the next map: the main scene reloads and loads the map chosen by the map table.</summary>
    private void ActionNextMap(Collider other)
    {
        // Must come before the reload below, which acts on whichever scene is active at that
        // moment.
        ActivateMainScene();
        PauseMovement();
        RunHooks.SetActiveUiMove?.Invoke();
        RunHooks.RestartToyCounter?.Invoke();
        // Stored in preferences so that it outlives the reload: the next OnSetLatestLocation reads
        // it, opens the camera's wipe and sets it back to 0.
        World.Preferences.SetInt(IsChangeMapKey, 1);
        SwitchMap(() =>
        {
            RK_EnemyManager.Ins?.LevelUpMap();
            World.Scenes.ReloadActiveScene();
            RK_SavePref.ResetData();
            RK_SavePref.SetRunNow(true);
        });
    }

    private void ActivateMainScene()
    {
        // When the main scene is not found, the active scene stays as it is.
        if (World.Scenes.GetSceneByName(RK_ConstName.MainScene) is { } main) World.Scenes.SetActiveScene(main);
    }

    private void PauseMovement()
    {
        if (playerController is not null) playerController.isPlaying = false;
        camPlayer?.SetPauseGame();
    }

    /// <summary>Disguise on or off: one random disguise model, or the normal character again.</summary>
    public void SetTransform(bool transform)
    {
        isTransform = transform;
        if (transform)
        {
            if (objectTransforms.Length > 0)
            {
                // Kept in a field so that ending the disguise can hide the same model again.
                idObject = Rand.Range(0, objectTransforms.Length);
                for (var i = 0; i < objectTransforms.Length; i++) objectTransforms[i]?.SetActive(i == idObject);
            }
        }
        else if (idObject >= 0 && idObject < objectTransforms.Length)
        {
            objectTransforms[idObject]?.SetActive(false);
        }
        // The normal models are hidden even when there is no disguise model to show.
        foreach (var model in listCharactorMains) model?.SetActive(!transform);
        _playerMoveController?.SetTransformObject(transform);
        if (MainCharactor is not null) MainCharactor.isMainPlayer = !transform;
        effectTransform?.SetActive(true);
        Play(ClipNames.ExplosionPoof);
        // Listeners are told last, when the models, the move controller and isTransform already
        // hold the new state.
        ActionTransform?.Invoke(transform);
    }

    /// <summary>Turns the character towards a world direction over 0.2 s (the zero vector: back to its own rest).</summary>
    public void LockAtTarget(Vector3 dir, Action? actionFinish)
    {
        // With nothing to turn, the callback still runs, so a caller waiting for it can go on.
        if (charactorPl is null)
        {
            actionFinish?.Invoke();
            return;
        }
        Tween tween;
        // The zero vector has no direction, and Atan2(0, 0) would give yaw 0 in world space rather
        // than the node's own rest.
        if (dir == Vector3.Zero)
        {
            tween = charactorPl.DoLocalRotate(Vector3.Zero, TurnSeconds);
        }
        else
        {
            var euler = charactorPl.EulerAngles;
            // Only the yaw changes; pitch and roll are kept, and the height and length of dir do
            // not matter. For example, (1, 0, 0) gives Atan2(1, 0), a yaw of 90 degrees, and (0,
            // 0, 1) gives 0.
            tween = charactorPl.DoRotate(new Vector3(euler.X, MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg, euler.Z), TurnSeconds);
        }
        tween.OnComplete(() => actionFinish?.Invoke());
    }
}
