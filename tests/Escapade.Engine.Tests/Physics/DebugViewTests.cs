/*
 * Checks what DebugDraw collects for a world with its view off and then on. Shapes are gathered
 * during World.Step, so Visible has to be set before the step whose output is read. The first half
 * relies on the view being off by default.
 */
using System.Numerics;
using Escapade.Engine.Navigation;
using Escapade.Engine.Rendering;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;

namespace Escapade.Engine.Tests.Physics;

public sealed class DebugViewTests
{
    [Fact]
    public void The_debug_view_outlines_colliders_and_walkable_areas_only_while_it_is_on()
    {
        var world = NewWorld();
        Floor();
        Box("zone", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        Mover(new Vector3(3f, 0f, 0f));
        new Escapade.Engine.Core.GameObject("walkable").AddComponent<NavArea>();
        var draw = DebugDraw.Of(world);
        world.Step(Step);
        Assert.Empty(draw.Shapes);

        draw.Visible = true;
        world.Step(Step);
        // The solid floor and the trigger zone give a box each, the mover gives the capsule, and
        // the walkable area is outlined with four lines.
        Assert.Equal(2, draw.Shapes.Count(s => s.Kind == DebugShapeKind.WireBox));
        Assert.Single(draw.Shapes, s => s.Kind == DebugShapeKind.WireCapsule);
        Assert.Equal(4, draw.Shapes.Count(s => s.Kind == DebugShapeKind.Line));
    }
}
