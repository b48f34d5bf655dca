using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;

namespace Escapade.Game.Demos;

/// <summary>
/// Drives the physics demo: WASD or the arrows walk the capsule relative to the camera, Space jumps,
/// C crouches; the camera trails behind; the platform slides to and fro on a tween, and the capsule
/// rides it while standing on it.
/// </summary>
public sealed class PhysicsDemoDriver : Component
{
    private const float WalkSpeed = 6f;
    private const float JumpSpeed = 7f;
    private const float Gravity = -20f;
    private const float GroundedFall = -2f;
    private const float CrouchHeight = 1f;
    private const float PlatformTravel = 8f;
    private const float PlatformSeconds = 3f;
    private static readonly Vector3 CameraOffset = new(0f, 5f, -9f);

    public CharacterMover? mover;
    public Transform? cameraRig;
    public Transform? platform;
    /// <summary>The drawn capsule and its nose, squashed and lowered with a crouch like the collider.</summary>
    public Transform? body;
    public Transform? nose;

    private float verticalSpeed;
    private float standHeight;
    private Vector3 standCenter;
    private Vector3 bodyStand;
    private Vector3 noseStand;

    protected override void Start()
    {
        if (mover is not null)
        {
            standHeight = mover.height;
            standCenter = mover.center;
        }
        if (body is not null) bodyStand = body.LocalPosition;
        if (nose is not null) noseStand = nose.LocalPosition;
        platform?.DoMoveX(platform.Position.X + PlatformTravel, PlatformSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    protected override void FixedUpdate()
    {
        if (mover is null) return;
        var input = new Vector2(Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left), Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down));
        var forward = cameraRig is null ? Vectors.Forward : cameraRig.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vectors.Forward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var walk = (forward * input.Y + right * input.X) * WalkSpeed;
        if (walk.LengthSquared() > WalkSpeed * WalkSpeed) walk = Vector3.Normalize(walk) * WalkSpeed;

        if (mover.isGrounded)
        {
            verticalSpeed = GameInput.GetKey(Key.Space) ? JumpSpeed : GroundedFall;
        }
        else
        {
            verticalSpeed += Gravity * Time.FixedDeltaTime;
        }
        var crouch = GameInput.GetKey(Key.C);
        mover.height = crouch ? CrouchHeight : standHeight;
        mover.center = crouch ? standCenter with { Y = standCenter.Y - (standHeight - CrouchHeight) * 0.5f } : standCenter;
        ShowHeight(crouch ? CrouchHeight : standHeight);

        RidePlatform();
        mover.Move((walk + new Vector3(0f, verticalSpeed, 0f)) * Time.FixedDeltaTime);
        if (walk.LengthSquared() > 0.01f) Transform.Rotation = Rotations.LookRotation(walk, Vectors.Up);
    }

    protected override void LateUpdate()
    {
        if (cameraRig is null || mover is null) return;
        // The drawn place, which glides between physics steps, so the view does not judder.
        var target = World.Motion.DrawPose(mover.Transform).Position;
        cameraRig.Position = Vector3.Lerp(cameraRig.Position, target + CameraOffset, 0.15f);
        cameraRig.LookAt(target + new Vector3(0f, 1f, 0f));
    }

    // The feet stay on the ground: every height of the drawn capsule shrinks by the same share.
    private void ShowHeight(float height)
    {
        if (standHeight <= 0f) return;
        var share = height / standHeight;
        if (body is not null)
        {
            body.LocalScale = body.LocalScale with { Y = share };
            body.LocalPosition = bodyStand with { Y = bodyStand.Y * share };
        }
        if (nose is not null) nose.LocalPosition = noseStand with { Y = noseStand.Y * share };
    }

    // Child of the platform while standing on it, so its motion carries the capsule.
    private void RidePlatform()
    {
        if (platform is null || mover is null) return;
        var feet = mover.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var onPlatform = Physics.Raycast(feet, -Vector3.UnitY, out var hit, 1.2f, Physics.DefaultRaycastLayers, QueryTriggers.Ignore)
            && hit.Transform == platform;
        if (onPlatform && Transform.Parent != platform) Transform.SetParent(platform);
        else if (!onPlatform && Transform.Parent is not null) Transform.SetParent(null);
    }

    private static float Axis(Key a, Key b) => GameInput.GetKey(a) || GameInput.GetKey(b) ? 1f : 0f;
}
