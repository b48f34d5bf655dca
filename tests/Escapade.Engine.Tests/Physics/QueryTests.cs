/*
 * Checks the static physics queries (rays, sphere and box overlaps, sphere casts) and the camera's
 * screen ray. The queries take no world, so each test calls NewWorld first and then places boxes
 * through PhysicsFixture. Most of them query with no step in between, so colliders have to be
 * found as soon as they are created. Expected distances follow from the box faces.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using static Escapade.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Escapade.Engine.Physics.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int GroundLayer = 6;
    private const int DeadZoneLayer = 11;

    [Fact]
    public void Rays_on_a_mask_hit_trigger_dead_zones_unless_told_to_skip_triggers()
    {
        NewWorld();
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: GroundLayer);
        var zone = Box("dead zone", new Vector3(0f, 2f, 0f), new Vector3(10f, 1f, 10f), trigger: true, layer: DeadZoneLayer);
        zone.GameObject.Tag = "DeadZone";
        var down = -Vector3.UnitY;
        var origin = new Vector3(1f, 5f, 1f);

        // Looking down from y = 5, the zone's top at 2.5 comes before the ground at 0, which gives
        // distances of 2.5 and 5. Triggers count as hits by default.
        Assert.True(PhysicsQueries.Raycast(origin, down, out var hit, 10f, (1 << GroundLayer) | (1 << DeadZoneLayer)));
        Assert.Equal("DeadZone", hit.GameObject.Tag);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1f, 2.5f, 1f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.True(PhysicsQueries.Raycast(origin, down, out hit, 10f, (1 << GroundLayer) | (1 << DeadZoneLayer), QueryTriggers.Ignore));
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.False(PhysicsQueries.Raycast(origin, down, 10f, 1 << 20));
        Assert.False(PhysicsQueries.Raycast(origin, down, 2f)); // too short

        var all = PhysicsQueries.RaycastAll(origin, down, 10f);
        // The list is compared in order, so the nearest hit has to come first.
        Assert.Equal(["dead zone", "ground"], all.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5f], all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_finds_what_is_beyond()
    {
        NewWorld();
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Box("own capsule stand-in", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        // The ray starts inside the box and leaves through its bottom at y = 0, level with the
        // ground's top, yet only the ground may be reported.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 1.5f));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void Sphere_checks_and_overlaps_find_the_ground_under_the_feet()
    {
        NewWorld();
        var ground = Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: GroundLayer);
        var trigger = Box("zone", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var groundMask = 1 << GroundLayer;

        // With radius 1, a centre at 0.9 reaches 0.1 below the ground's top, while one at 1.1
        // stays 0.1 above it. The third check overlaps the ground but asks for another layer.
        Assert.True(PhysicsQueries.CheckSphere(new Vector3(0f, 0.9f, 0f), 1f, groundMask));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0f, 1.1f, 0f), 1f, groundMask));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0f, 0.9f, 0f), 1f, 1 << 3));

        // False sorts before true, so this puts the ground first and the check does not depend on
        // the order in which overlaps are returned.
        Assert.Equal([ground, trigger], PhysicsQueries.OverlapSphere(new Vector3(2.5f, 0.2f, 0f), 0.5f).OrderBy(c => c.Name == "zone"));
        Assert.Equal([ground], PhysicsQueries.OverlapSphere(new Vector3(2.5f, 0.2f, 0f), 0.5f, triggers: QueryTriggers.Ignore));
        // The 0.4 is a half extent, so the box spans y from 0.8 to 1.6. That reaches the zone,
        // whose top is at 1, but not the ground at 0.
        Assert.Equal([trigger], PhysicsQueries.OverlapBox(new Vector3(3f, 1.2f, 0f), new Vector3(0.4f), Quaternion.Identity));

        Assert.True(PhysicsQueries.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 10f, groundMask));
        // Distance is how far the sphere's centre travels, from y = 5 to 0.5, while Point lies on
        // the ground's surface.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void Queries_see_a_collider_where_game_code_just_moved_it()
    {
        var world = NewWorld();
        var box = Box("crate", Vector3.Zero, Vector3.One);
        world.Step(Step);
        // No step follows the move, so the queries themselves have to pick up the new position and
        // drop the old one.
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(box, hit.Collider);
        Assert.False(PhysicsQueries.CheckSphere(Vector3.Zero, 0.2f));
    }

    [Fact]
    public void A_camera_ray_through_the_screen_centre_runs_along_the_view()
    {
        NewWorld();
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(0f, 5f, -10f);
        go.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var camera = go.AddComponent<Escapade.Engine.Rendering.Camera>();
        var ray = camera.ScreenPointToRay(new Vector2(Escapade.Engine.Hosting.Screen.Width / 2f, Escapade.Engine.Hosting.Screen.Height / 2f));
        Assert.True(Vector3.Distance(ray.Direction, go.Transform.Forward) < 1e-4f);
        var topLeft = camera.ScreenPointToRay(Vector2.Zero);
        // Screen position zero is the top left corner. The camera is only pitched about X, so its
        // right is still world X and a negative X means left. Up is tilted, hence the dot product.
        Assert.True(topLeft.Direction.X < 0f && Vector3.Dot(topLeft.Direction, go.Transform.Up) > 0f);
    }
}
