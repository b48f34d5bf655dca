using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Color StaticColor = new(0.3f, 0.9f, 0.3f);
    private static readonly Color MovingColor = new(1f, 0.85f, 0.2f);
    private static readonly Color BodyColor = new(1f, 0.35f, 0.3f);
    private static readonly Color TriggerColor = new(1f, 0.5f, 0f);
    private static readonly Color MoverColor = new(0.2f, 0.85f, 1f);

    /// <summary>
    /// Overlaps of triggers with solid colliders. As with bodies, two colliders that never move raise
    /// nothing: one side must be a rigid body, a character mover or a collider that has moved.
    /// Trigger-to-trigger overlaps are not reported.
    /// </summary>
    private void UpdateTriggers()
    {
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Shape is not { } shape) continue;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            Tree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape other || !byShape.TryGetValue(other, out var c)) continue;
                if (ReferenceEquals(c, trigger) || c.isTrigger || ReferenceEquals(c.GameObject, trigger.GameObject)) continue;
                if (!Moves(trigger) && !Moves(c)) continue;
                if (!LayersCollide(trigger.GameObject.Layer, c.GameObject.Layer)) continue;
                if (ShapesOverlap(shape, other)) contacts.MarkOverlap(trigger, c);
            }
        }
        contacts.FlushOverlaps();
    }

    private static bool Moves(Collider c) => c.IsMoving || c.Owner is not null;

    /// <summary>Outlines every collider while the debug view is on.</summary>
    public void LateFrameUpdate()
    {
        var draw = debugDraw;
        if (!draw.Visible) return;
        foreach (var c in byShape.Values)
        {
            var color = c switch
            {
                CharacterMover => MoverColor,
                { isTrigger: true } => TriggerColor,
                { Owner: not null } => BodyColor,
                { IsMoving: true } => MovingColor,
                _ => StaticColor,
            };
            c.DrawDebug(draw, color);
        }
    }
}
