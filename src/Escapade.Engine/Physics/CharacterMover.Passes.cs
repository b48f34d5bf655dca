using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

public sealed partial class CharacterMover
{
    private const float MinMove = 1e-5f;

    /// <summary>Up, side and down passes; true when the capsule ends on walkable ground.</summary>
    private bool RunPasses(PhysicsWorld physics, float r, float half, ref Vector3 position, Vector3 horizontal, float vertical, float step, ref CollisionFlags flags)
    {
        var ledgeLimit = position.Y - half - r + WorldStep;
        var rise = MathF.Max(vertical, 0f) + step;
        var climbed = rise > 0f ? SweepStraight(physics, r, half, ref position, Vector3.UnitY, rise, ref flags) : 0f;
        SlideSideways(physics, r, half, ref position, horizontal, ref flags);
        var drop = MathF.Min(climbed, step) + MathF.Max(-vertical, 0f);
        return drop > 0f && SlideDown(physics, r, half, ref position, drop, ledgeLimit, ref flags);
    }

    /// <summary>Moves straight along a direction until something is hit; returns the distance covered.</summary>
    private float SweepStraight(PhysicsWorld physics, float r, float half, ref Vector3 position, Vector3 direction, float distance, ref CollisionFlags flags)
    {
        var skin = Skin;
        if (!physics.SweepCapsule(this, r, half, position, direction, distance + skin, out var hit))
        {
            position += direction * distance;
            return distance;
        }
        var advance = Math.Clamp(hit.Distance - skin, 0f, distance);
        position += direction * advance;
        Record(hit, ref flags);
        return advance;
    }

    /// <summary>
    /// Collide-and-slide over the horizontal part of the move. Walkable slopes are slid up; walls and
    /// steeper faces count as upright walls so they cannot be climbed. Two walls meeting in a crease
    /// leave only their shared line; a third contact, or sliding back against the move, stops.
    /// </summary>
    private void SlideSideways(PhysicsWorld physics, float r, float half, ref Vector3 position, Vector3 motion, ref CollisionFlags flags)
    {
        var remaining = motion;
        var firstPlane = Vector3.Zero;
        var planes = 0;
        var skin = Skin;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < MinMove) return;
            var direction = remaining / length;
            if (!physics.SweepCapsule(this, r, half, position, direction, length + skin, out var hit))
            {
                position += remaining;
                return;
            }
            var advance = Math.Clamp(hit.Distance - skin, 0f, length);
            position += direction * advance;
            Record(hit, ref flags);
            var plane = SlidePlane(hit.Normal);
            remaining = direction * (length - advance);
            if (planes == 0)
            {
                remaining -= plane * Vector3.Dot(remaining, plane);
                firstPlane = plane;
                planes = 1;
            }
            else
            {
                var crease = Vector3.Cross(firstPlane, plane);
                if (crease.LengthSquared() < 1e-8f)
                {
                    remaining -= plane * Vector3.Dot(remaining, plane);
                }
                else
                {
                    crease = Vector3.Normalize(crease);
                    remaining = crease * Vector3.Dot(remaining, crease);
                }
                planes++;
            }
            if (Vector3.Dot(remaining, motion) <= 0f) return;
        }
    }

    /// <summary>Falls along the drop; walkable ground stops it, steeper faces are slid down.</summary>
    private bool SlideDown(PhysicsWorld physics, float r, float half, ref Vector3 position, float drop, float ledgeLimit, ref CollisionFlags flags)
    {
        var remaining = new Vector3(0f, -drop, 0f);
        var skin = Skin;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < MinMove) return false;
            var direction = remaining / length;
            if (!physics.SweepCapsule(this, r, half, position, direction, length + skin, out var hit))
            {
                position += remaining;
                return false;
            }
            var advance = Math.Clamp(hit.Distance - skin, 0f, length);
            position += direction * advance;
            Record(hit, ref flags);
            if (IsGround(hit, position, ledgeLimit)) return true;
            remaining = direction * (length - advance);
            remaining -= hit.Normal * Vector3.Dot(remaining, hit.Normal);
            if (remaining.Y >= 0f) return false;
        }
        return false;
    }

    /// <summary>
    /// Ground within the slope limit. The rounded capsule meets a ledge's edge at a slant, so for a
    /// slanted contact the face just beyond it decides, and only for a ledge no higher than a step
    /// above where the feet were (<paramref name="ledgeLimit"/>).
    /// </summary>
    private bool IsGround(in MoverHit hit, Vector3 capsuleCenter, float ledgeLimit)
    {
        if (hit.Normal.Y >= MinGroundY) return true;
        if (hit.Normal.Y <= 1e-3f || hit.Point.Y > ledgeLimit || hit.Collider.Shape is not { } shape) return false;
        var away = (hit.Point - capsuleCenter) with { Y = 0f };
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        var origin = (hit.Point + away * EdgeProbeInset + new Vector3(0f, EdgeProbeHeight, 0f)).ToJitter();
        var down = new Jitter2.LinearMath.JVector(0f, -1f, 0f);
        return shape.RayCast(in origin, in down, out var normal, out var lambda)
            && lambda <= EdgeProbeHeight * 2f && normal.Y >= MinGroundY;
    }

    private const float EdgeProbeInset = 0.02f;
    private const float EdgeProbeHeight = 0.05f;

    private Vector3 SlidePlane(Vector3 normal)
    {
        if (normal.Y >= MinGroundY || normal.Y < -1e-3f) return normal;
        var flat = normal with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : normal;
    }

    private void Record(in MoverHit hit, ref CollisionFlags flags)
    {
        flags |= hit.Normal.Y > 1e-3f ? CollisionFlags.Below : hit.Normal.Y < -1e-3f ? CollisionFlags.Above : CollisionFlags.Sides;
        moveHits.Add(hit);
    }

    // Contacts with solids come from the moves: touched by this move and not the last one is an
    // enter, touched by both a stay, touched only by the last one an exit. Simulated bodies report
    // their contacts with the mover through the simulation instead.
    private void UpdateContacts()
    {
        touchedThisMove.Clear();
        foreach (var hit in moveHits)
        {
            if (hit.Collider.Owner is { isKinematic: false }) continue;
            if (!touchedThisMove.Add(hit.Collider)) continue;
            var phase = touching.Contains(hit.Collider) ? ContactPhase.Stay : ContactPhase.Enter;
            Raise(phase, hit.Collider, hit.Point, hit.Normal);
        }
        if (touching.Count > 0)
        {
            leftThisMove.Clear();
            foreach (var old in touching)
            {
                if (!touchedThisMove.Contains(old)) leftThisMove.Add(old);
            }
            foreach (var old in leftThisMove)
            {
                touching.Remove(old);
                if (EngineObject.IsAlive(old)) Raise(ContactPhase.Exit, old, old.Bounds.ClosestPoint(WorldCenter), Vector3.Zero);
            }
        }
        foreach (var c in touchedThisMove) touching.Add(c);
    }

    private void Raise(ContactPhase phase, Collider other, Vector3 point, Vector3 normal)
    {
        ContactCallbacks.Collision(phase, this, new Collision(other, point, normal, velocity));
        ContactCallbacks.Collision(phase, other, new Collision(this, point, -normal, -velocity));
    }

    /// <summary>A collider left the simulation: its contact with this mover ends now.</summary>
    internal void ForgetContact(Collider other)
    {
        if (touching.Remove(other)) Raise(ContactPhase.Exit, other, other.Bounds.ClosestPoint(WorldCenter), Vector3.Zero);
    }

    /// <summary>This mover is leaving: every contact it had ends now.</summary>
    internal void ForgetContacts()
    {
        // Walked from a kept list, not a new array: a bot's mover leaves with its contacts on every death.
        var scratch = leaving ??= [];
        var from = scratch.Count;
        scratch.AddRange(touching);
        var to = scratch.Count;
        for (var i = from; i < to; i++)
        {
            var other = scratch[i];
            touching.Remove(other);
            Raise(ContactPhase.Exit, other, other.Bounds.ClosestPoint(WorldCenter), Vector3.Zero);
        }
        scratch.RemoveRange(from, scratch.Count - from);
    }
}
