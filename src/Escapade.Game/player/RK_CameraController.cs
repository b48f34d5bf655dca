/*
 * Keeps the wanted camera pitch and yaw in targetAngle and eases the follow node towards them in
 * LateUpdate. Drags arrive through SetTargetRotate and the stick through SetMovement; when the
 * stick points sideways and no drag is active, LateUpdate turns towards the model's heading
 * instead and writes the result back to targetAngle. Map changes call SwitchMap to close the wipe
 * and FinishSwitchMap to open it again. SetCamPos is a routine that holds tracking and movement
 * off while the camera travels.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>
/// The player camera: turns the follow node from camera drags within the pitch limits, eases it
/// behind the player while running sideways, snaps it when the player is placed, and plays the
/// circular wipe for map changes.
/// </summary>
public sealed class RK_CameraController : Component
{
    private const float CloseWipeSeconds = 0.5f;
    private const float OpenWipeSeconds = 1f;
    private const float NearlyAheadDegrees = 20f;
    private const float CamPosSettleSeconds = 0.2f;

    public Transform? player;
    public Transform? playerRotation;
    public Transform? camFollowTarget;
    public float rotateSpeed = 0.15f;
    public float rotateSpeedStart = 5f;
    public float minXAngle = -30f;
    public float maxXAngle = 60f;
    public float thresold = 0.05f;
    public float agleMove = 90f;
    public bool isUseAutoMove = true;
    public CameraBrain? cineBrain;
    public CameraObstacleAvoidance? _cineCol;
    public Camera? _camera;
    public Transform? _target;
    public float _camMoveSpeed = 1f;
    public ScreenWipe? cameraSwitchMap;
    public GameObject? winCamera;

    public Vector3 targetAngle;
    public Vector2 vecRotation;
    public Vector2 vecMovement;
    public float agle;
    public bool isPause;
    public bool isSwitchingMapEffect;

    protected override void Start()
    {
        RK_UserInput.UpdateRotate = SetTargetRotate;
        RK_UserInput.UpdateMove += SetMovement;
        ResetAngle();
    }

    public void SetTargetRotate(Vector2 v)
    {
        vecRotation = v;
        // Dragging up lowers the pitch: 100 units at a speed of 0.15 take off 15 degrees. Only
        // pitch is limited; yaw may grow past a full turn.
        targetAngle.X = Math.Clamp(targetAngle.X - v.Y * rotateSpeed, minXAngle, maxXAngle);
        targetAngle.Y += v.X * rotateSpeed;
    }

    public void SetMovement(Vector2 v)
    {
        vecMovement = v;
        // With X as the first argument the angle is measured from stick up: up is 0, right 90,
        // left -90 and down 180. AutoTurnApplies relies on this.
        agle = MathF.Atan2(v.X, v.Y) * Mathx.Rad2Deg;
    }

    public void ResetAngle()
    {
        // Both are cleared together; if only the node were reset, LateUpdate would ease it back to
        // the old angles.
        targetAngle = Vector3.Zero;
        if (camFollowTarget is not null) camFollowTarget.Rotation = Quaternion.Identity;
    }

    public void SetCurrentCamera(float x, float y, float z)
    {
        targetAngle = new Vector3(x, y, z);
        if (camFollowTarget is not null) camFollowTarget.LocalRotation = Rotations.Euler(targetAngle);
    }

    public void SetPauseGame() => isPause = true;

    public void SetWinGame() => winCamera?.SetActive(true);

    protected override void LateUpdate()
    {
        if (!RK_GameManager.Instance.playerCamAbleToTrack || isPause || camFollowTarget is null) return;
        var current = camFollowTarget.LocalRotation;
        Quaternion target;
        if (AutoTurnApplies() && playerRotation is not null && player is not null)
        {
            var euler = camFollowTarget.LocalEulerAngles;
            // The goal is the model's yaw relative to the player, since the result is applied as a
            // local rotation: a model at 120 degrees on a player at 30 gives 90. Pitch and roll
            // stay as they are.
            var goal = Rotations.Euler(euler.X, playerRotation.EulerAngles.Y - player.EulerAngles.Y, euler.Z);
            target = Rotations.RotateTowards(current, goal, rotateSpeedStart * Time.DeltaTime);
            var turned = Rotations.ToEuler(target);
            // Pitch above 180 is brought to its signed form, 350 becoming -10, because
            // SetTargetRotate clamps against signed limits. Without this the next drag would jump
            // to maxXAngle. Storing both angles lets manual control carry on from where the
            // automatic turn stopped.
            targetAngle.X = turned.X > 180f ? turned.X - 360f : turned.X;
            targetAngle.Y = turned.Y;
        }
        else
        {
            target = Rotations.Euler(targetAngle);
        }
        // Differences below thresold degrees are left alone, so the node comes to rest instead of
        // creeping on.
        if (AngleBetween(current, target) >= thresold)
        {
            // The share covered per frame is scaled by the time scale, so at a scale of 0 the
            // camera holds still. Lerp shortens the quaternion, hence the normalising.
            camFollowTarget.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(current, target, rotateSpeed * Time.TimeScale));
        }
    }

    /// <summary>Degrees between two rotations, exact for the hundredths of a degree the automatic turn moves by.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // This is the rotation leading from a to b. Its half angle comes from Atan2, because Acos
        // loses precision when W is close to 1. The absolute W makes a quaternion and its
        // negative, which are the same rotation, count as equal.
        var d = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        var axis = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(axis, MathF.Abs(d.W)) * Mathx.Rad2Deg;
    }

    /// <summary>The stick points sideways (not ahead, not into the back sector) and nobody drags.</summary>
    public bool AutoTurnApplies() =>
        isUseAutoMove
        && vecRotation == Vector2.Zero
        && vecMovement != Vector2.Zero
        && agle > agleMove / 2f - 180f && agle < 180f - agleMove / 2f
        && !(agle > -NearlyAheadDegrees && agle < NearlyAheadDegrees);

    /// <summary>Closes the wipe, then runs <paramref name="onComplete"/>; ignored while a close runs.</summary>
    public void SwitchMap(Action? onComplete)
    {
        if (isSwitchingMapEffect) return;
        if (cameraSwitchMap is null)
        {
            // Without a wipe there is nothing to wait for; the map change must still go on.
            Log.Warning("SwitchMap: no screen wipe is set; the transition completes at once.");
            onComplete?.Invoke();
            return;
        }
        Log.Info("StartSwitchMapSceneEffect");
        isSwitchingMapEffect = true;
        var wipe = cameraSwitchMap;
        wipe.Enabled = true;
        Tweening.To(() => wipe.Size, v => wipe.Size = v, 0f, CloseWipeSeconds).SetTarget(this).OnComplete(() =>
        {
            // Cleared before the callback, so the callback itself may start another SwitchMap.
            isSwitchingMapEffect = false;
            onComplete?.Invoke();
        });
    }

    public void FinishSwitchMap()
    {
        Log.Info("FinishesSwitchMapSceneEffect");
        if (cameraSwitchMap is null) return;
        var wipe = cameraSwitchMap;
        // The opening starts from fully closed, even if the wipe was not closed by SwitchMap
        // beforehand.
        if (wipe.Size != 0f) wipe.Size = 0f;
        Tweening.To(() => wipe.Size, v => wipe.Size = v, ScreenWipe.OpenSize, OpenWipeSeconds).SetTarget(this);
    }

    /// <summary>Moves the camera to <see cref="_target"/> with input locked, then hands it back to the rig.</summary>
    public IEnumerator SetCamPos()
    {
        var manager = RK_GameManager.Instance;
        manager.playerCamAbleToTrack = false;
        manager.playerAbleToMove = false;
        if (_camera is not null && _target is not null) _camera.Transform.DoMove(_target.Position, _camMoveSpeed);
        // The wait is the travel time plus 0.2 seconds, so tracking does not resume while the
        // camera is still moving.
        yield return new WaitForSeconds(_camMoveSpeed + CamPosSettleSeconds);
        manager.playerCamAbleToTrack = true;
        // Movement comes back only if the game UI is active; with the UI hidden or missing it
        // stays locked.
        manager.playerAbleToMove = manager.gameUI?.ActiveSelf == true;
        if (cineBrain is not null) cineBrain.Enabled = true;
        if (_cineCol is not null) _cineCol.Enabled = true;
    }
}
