using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Frame;

namespace Escapade.Game.Player;

/// <summary>The ray and sphere probes from the capsule's bounds, platforms and item use.</summary>
public sealed partial class RK_PlayerMoveController
{
    private const float FrontHighReach = 2f;
    private const float LedgeProbeRise = 2f;
    private const float LedgeProbeLength = 5f;
    private const float BelowProbeRise = 0.5f;
    private const float BelowProbeLength = 1.5f;
    private const float TapReach = 20f;
    private const float TapMaxDistance = 10f;
    private const float TapSightRise = 0.5f;
    private const float TouchProbeRise = 1f;
    // The stand-up check is a little narrower than the capsule so a wall beside it does not count.
    private const float StandRoomShare = 0.9f;

    private Engine.Physics.Bounds CapsuleBounds => capsuleCollider?.Bounds ?? charController?.Bounds ?? new Engine.Physics.Bounds(Transform.Position, Vector3.Zero);

    private Vector3 Down => -(rotationPlayer?.Up ?? Transform.Up);

    public bool IsFrontUp()
    {
        var c = CapsuleBounds.Center;
        return Physics.Raycast(c, Forward, out var hit, radius, groundMask, QueryTriggers.Ignore) && !hit.GameObject.CompareTag(RK_ConstName.DeadZone);
    }

    public bool IsFrontUpLeft()
    {
        var b = CapsuleBounds;
        return Physics.Raycast(b.Center + new Vector3(0f, b.Extents.Y - 1f, 0f), Forward, FrontHighReach * radius, groundMask, QueryTriggers.Ignore);
    }

    /// <summary>The top of the ledge ahead, or zero when there is none.</summary>
    public Vector3 LookForward()
    {
        var b = CapsuleBounds;
        var origin = b.Center + new Vector3(0f, b.Extents.Y + LedgeProbeRise, 0f);
        var direction = Vector3.Normalize((rotationPlayer?.Rotation ?? Transform.Rotation).Rotate(new Vector3(0f, -1f, 1f)));
        return Physics.Raycast(origin, direction, out var hit, LedgeProbeLength, groundMask, QueryTriggers.Ignore) ? hit.Point : Vector3.Zero;
    }

    public bool IsRayCastDown(int mask, out RaycastHit hit)
    {
        var b = CapsuleBounds;
        return Physics.Raycast(b.Center + new Vector3(0f, -b.Extents.Y + BelowProbeRise, 0f), Down, out hit, BelowProbeLength, mask, QueryTriggers.Ignore);
    }

    public bool CheckGround(int mask)
    {
        var b = CapsuleBounds;
        return Physics.CheckSphere(b.Center + new Vector3(0f, -b.Extents.Y, 0f), rangerGround, mask, QueryTriggers.Ignore);
    }

    /// <summary>True when nothing solid fills the space the standing capsule needs above the crouched one.</summary>
    public bool HasRoomToStand()
    {
        if (charController is null) return true;
        var scale = Vector3.Abs(Transform.LossyScale);
        var crouched = charController.height * scale.Y;
        var r = charController.radius * MathF.Max(scale.X, scale.Z);
        var feet = Transform.Position;
        var centre = feet + new Vector3(0f, 1.5f * crouched, 0f);
        var half = new Vector3(r * StandRoomShare, 0.5f * crouched, r * StandRoomShare);
        return Physics.OverlapBox(centre, half, Quaternion.Identity, groundMask | obstacleMask, QueryTriggers.Ignore).Length == 0;
    }

    /// <summary>Uses the nearest item in reach and in sight, as a tap on it would.</summary>
    public void Interact()
    {
        if (!isPlaying || isTransform) return;
        var from = Transform.Position;
        var eye = from + new Vector3(0f, TapSightRise, 0f);
        IPlayerInteractable? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var collider in Physics.OverlapSphere(from, TapMaxDistance, itemMask))
        {
            var item = collider.GameObject;
            if (!item.CompareTag(RK_ConstName.Item) && !item.CompareTag(RK_ConstName.ItemClick)) continue;
            if (item.GetComponent<IPlayerInteractable>() is not { } interactable) continue;
            var at = collider.Bounds.Center;
            var distance = Vector3.Distance(from, at);
            if (distance > TapMaxDistance || distance >= best || GroundBetween(eye, at)) continue;
            best = distance;
            nearest = interactable;
        }
        nearest?.ActionInteract();
    }

    // Riding: a child of the platform under the feet, so it carries the player.
    private void UpdatePlatform()
    {
        if (isParent)
        {
            KeepRootUnturned();
            if (IsRayCastDown(obstacleMask, out _)) return;
            LeavePlatform();
        }
        else if (!isRunBooster && IsRayCastDown(obstacleMask, out var hit))
        {
            isParent = true;
            Transform.SetParent(hit.Transform);
        }
    }

    // A turning platform turns the model with it, never the root: the camera's follow node and the
    // climb's turn hang on the root, so a turned root left the view and the control frame turned
    // after the ride.
    private void KeepRootUnturned()
    {
        if (!isParent || rotationPlayer is null) return;
        if (Transform.Rotation == Quaternion.Identity) return;
        var facing = rotationPlayer.Rotation;
        Transform.Rotation = Quaternion.Identity;
        rotationPlayer.Rotation = facing;
    }

    private void LeavePlatform()
    {
        if (!isParent) return;
        KeepRootUnturned();
        isParent = false;
        Transform.SetParent(mainScene);
        Transform.SetParent(null);
    }

    // Taps are read every frame: a frame without a physics step would otherwise lose them.
    private void TapItems()
    {
        if (isPlaying && !isTransform) tappedThisFrame = TryTapItem();
    }

    private void InteractItems()
    {
        if (tappedThisFrame)
        {
            tappedThisFrame = false;
            return;
        }
        var b = CapsuleBounds;
        posStart = b.Center + new Vector3(0f, TouchProbeRise, 0f);
        if (!Physics.Raycast(posStart, Forward, out var hit, radius, itemMask)) return;
        if (!hit.GameObject.CompareTag(RK_ConstName.Item) && !hit.GameObject.CompareTag(RK_ConstName.ItemClick)) return;
        if (GroundBetween(posStart, hit.Point)) return;
        hit.GameObject.GetComponent<IPlayerInteractable>()?.ActionInteract();
    }

    // A click or touch that began this frame on an item in reach and in sight uses it.
    private bool TryTapItem()
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        foreach (var pointer in GameInput.Pointers)
        {
            if (pointer.Phase != PointerPhase.Began) continue;
            var ray = camera.ScreenPointToRay(pointer.Position);
            if (!Physics.Raycast(ray, out var hit, TapReach, itemMask) || !hit.GameObject.CompareTag(RK_ConstName.ItemClick)) continue;
            var from = Transform.Position;
            if (Vector3.Distance(from, hit.Point) > TapMaxDistance) continue;
            if (GroundBetween(from + new Vector3(0f, TapSightRise, 0f), hit.Point)) continue;
            hit.GameObject.GetComponent<IPlayerInteractable>()?.ActionInteract();
            return true;
        }
        return false;
    }

    private bool GroundBetween(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 1e-5f && Physics.Raycast(from, d / length, length, groundMask, QueryTriggers.Ignore);
    }
}
