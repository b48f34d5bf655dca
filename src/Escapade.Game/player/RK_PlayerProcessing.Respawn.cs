using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Save;

namespace Escapade.Game.Player;

public sealed partial class RK_PlayerProcessing
{
    private const float SkipLiftY = 0.2f;
    private const float StartFacingYaw = 180f;
    private const float SkipWipeOpenSeconds = 3f;
    private const int ImmortalColourCount = 5;
    private const int NewGameAdsWatched = 2;
    private const string IsChangeMapKey = "IsChangeMap";

    /// <summary>
    /// Puts the player back at the saved checkpoint (or, with <paramref name="isNext"/>, at the next
    /// one), facing the checkpoint's yaw, switches the map's zones around it and hands control back.
    /// </summary>
    public void OnSetLatestLocation(int _healthToSet, bool _useMoveCam, bool _enablePlayerMovementAfterward, bool isNext)
    {
        Log.Info("tele ");
        Log.Info("IsNext : " + isNext);
        if (playerRotation is null)
        {
            Log.Error("playerRotation is null!");
            return;
        }
        playerRotation.GameObject.SetActive(true);
        isDie = false;
        var game = RK_GameManager.Instance;
        if (game.characterController is null) return;

        var id = RK_SavePref.GetIdCheckPoint();
        Log.Info("Id CheckPoint : " + id);
        var enemies = RK_EnemyManager.Ins;
        Vector3 target;
        if (isNext)
        {
            Log.Info("Processing isNext logic");
            if (enemies is null) return;
            if (playerOrder is not null) playerOrder.idOrder = id;
            enemies.SaveIdOrder(id);
            Log.Info("Point Order : " + enemies.GetPointOrder(id - 1)?.Name);
            if (enemies.GetPointOrder(id) is not { } next)
            {
                Log.Error(string.Format("Checkpoint Transform at order {0} is null!", id - 1));
                return;
            }
            target = next.Position + new Vector3(0f, SkipLiftY, 0f);
            Log.Info("StartLevel " + id);
            FindObjectOfType<PlayReferences>()?.ResetData();
            SetTurnPopupHint();
        }
        else
        {
            Log.Info("Processing else logic");
            if (RK_MapManager.Ins is not { } maps) return;
            target = maps.OnGetLastLocation();
            if (playerOrder is not null) playerOrder.idOrder = RK_SavePref.GetIdCheckPoint();
        }

        if (enemies is null) return;
        if (isOpenGame)
        {
            enemies.TurnOffMap();
            isOpenGame = false;
        }
        if (World.Preferences.GetInt(IsChangeMapKey) != 0)
        {
            camPlayer?.FinishSwitchMap();
            World.Preferences.SetInt(IsChangeMapKey, 0);
        }
        enemies.SetOnMap(id - 1);

        if (RK_SavePref.GetIdCheckPoint() == 0) StartProtection();
        Face(target, id, enemies);

        _playerMoveController?.Teleport(target);
        if (controller is not null) controller.Enabled = true;
        game.playerCamAbleToTrack = true;
        game.playerAbleToMove = _enablePlayerMovementAfterward;
        detectHeight = true;
        started = true;
        pauseOnRevivalPopup = false;
        RunHooks.HideDieText?.Invoke();
        posYCurrent = target.Y;

        if (!hasCompanionBot)
        {
            RK_MapManager.Ins?.SpawnCompanionAI();
            hasCompanionBot = true;
        }
        if (isNext) RK_MapManager.Ins?.TeleportCompanionAI();
        if (!_useMoveCam) return;
        CarriedItemHooks.SetFiring?.Invoke(false);
        playerController?.ResetGravityScale();
        _playerAnims?.SetTrigger(RK_ConstName.Idle);
        _playerMoveController?.ResetFly();
    }

    // The costume's colour flash ends the start protection; without a costume it ends at once, as the flash would.
    private void StartProtection()
    {
        isImmortal = true;
        if (RunHooks.CostumeChangeColor is { } flash) flash(ImmortalColourCount, true, () => isImmortal = false);
        else isImmortal = false;
    }

    private void Face(Vector3 target, int id, RK_EnemyManager enemies)
    {
        // The start faces the camera. It is told by the whole position: a checkpoint in line with
        // the start (same x) still faces its own way.
        var start = RK_MapManager.Ins?.currentLevel?.startPos;
        if (start is { } s && target == s)
        {
            playerRotation!.Rotation = Rotations.Euler(0f, StartFacingYaw, 0f);
            camPlayer?.SetCurrentCamera(0f, 0f, 0f);
            return;
        }
        if (enemies.GetCheckPoint(id) is not { } gate)
        {
            Log.Error("Checkpoint Transform for rotation is null!");
            return;
        }
        playerRotation!.Rotation = Rotations.Euler(0f, gate.rotation, 0f);
        camPlayer?.SetCurrentCamera(0f, gate.rotation, 0f);
    }

    /// <summary>A new game: the map's start, no checkpoint reached.</summary>
    public void OnResetPlayerPosition()
    {
        isDie = false;
        World.Preferences.SetInt(RK_ConstName.CheckPoint, 0);
        RK_SavePref.SetIdCheckPoint(0);
        OnSetLatestLocation(0, true, true, false);
        RK_GameManager.Instance.amountOfAdWatched = NewGameAdsWatched;
    }

    /// <summary>The menu view: at the map's start, facing the camera.</summary>
    public void OnSetHomeLocation()
    {
        Transform.Rotation = Quaternion.Identity;
        if (RK_MapManager.Ins?.currentLevel is { } level) _playerMoveController?.Teleport(level.startPos);
        if (playerRotation is not null) playerRotation.LocalRotation = Quaternion.Identity;
        camPlayer?.SetCurrentCamera(0f, StartFacingYaw, 0f);
        if (playerOrder is not null) playerOrder.idOrder = 0;
    }

    /// <summary>Skips to the next checkpoint behind the camera's transition.</summary>
    public void TeleNextCheckPoint()
    {
        RunHooks.SetActiveUiMove?.Invoke();
        SwitchMap(() =>
        {
            isPlayerSkippingStage = true;
            OnSetLatestLocation(0, true, true, true);
            StartRoutine(OpenWipeLater());
        });
    }

    private IEnumerator OpenWipeLater()
    {
        yield return new WaitForSeconds(SkipWipeOpenSeconds);
        camPlayer?.FinishSwitchMap();
    }

    /// <summary>The camera's map transition, or the action at once when there is no camera.</summary>
    private void SwitchMap(Action onComplete)
    {
        if (camPlayer is not null) camPlayer.SwitchMap(onComplete);
        else onComplete();
    }
}
