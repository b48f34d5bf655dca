/*
 * Places the player at chosen spots in the playground, lets the follow camera settle for some
 * frames, then measures what it sees. Framing is checked by projecting world points to the screen,
 * and obstruction by physics queries between the camera and the head. Head and Eye supply the two
 * positions and are read again after each move, since both change as frames run. The sign test
 * asks the label itself whether it would be drawn from the current camera.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Tests.Player;

/// <summary>What the follow camera shows in the playground: the player low in the view, never from inside a wall or the head, and no sign through a wall.</summary>
public sealed class CameraFramingTests
{
    private static Playground LoadWithPhysicsCamera()
    {
        // The game's start-up wires the camera's casts through physics, passing through triggers.
        return Playground.Load();
    }

    /// <summary>
    /// Takes the widest sphere under the Head object as the head, so smaller spheres there do not
    /// affect the result. The radius is half its width along x. At least one sphere must exist, or
    /// reading its bounds throws.
    /// </summary>
    private static (Vector3 Centre, float Radius) Head(Playground playground)
    {
        var head = playground.Player.FindDeep("Head")!;
        var ball = head.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.shape == PrimitiveShape.Sphere).MaxBy(r => r.WorldBounds.Size.X)!;
        var bounds = ball.WorldBounds;
        return (bounds.Center, bounds.Size.X / 2f);
    }

    private static Vector3 Eye => Camera.Main!.Transform.Position;

    [Fact]
    public void At_the_start_the_player_stands_in_the_lower_third_and_the_horizon_shows_above_the_head()
    {
        var playground = LoadWithPhysicsCamera();
        playground.Idle(30);
        var camera = Camera.Main!;
        var (head, radius) = Head(playground);

        // The head's top is its centre raised by one radius.
        var headOnScreen = camera.WorldToScreenPoint(head + Vectors.Up * radius);
        var feetOnScreen = camera.WorldToScreenPoint(playground.Position);
        var farAhead = camera.WorldToScreenPoint(playground.Position + new Vector3(0, 0, 60));
        var height = Engine.Hosting.Screen.Height;

        // Screen y grows downwards: the top of the head lies 50 to 70 percent of the way down and
        // the feet in the last 15 percent. A smaller y therefore means higher up, as the check on
        // the way ahead relies on.
        Assert.InRange(headOnScreen.Y / height, 0.5f, 0.7f);
        Assert.InRange(feetOnScreen.Y / height, 0.85f, 1f);
        Assert.True(farAhead.Y < headOnScreen.Y, "the way ahead shows over the head");
    }

    public static TheoryData<string, float, float, float, int> Walls => new()
    {
        // where, x, z, yaw of the camera (degrees), and frames walked forwards (backwards when negative)
        { "back to the ledge's north face", 20f, 28.6f, 0f, 0 },
        { "walking backwards into the ledge", 20f, 33f, 0f, -30 },
        { "just past the low ceiling", 0f, 73.5f, 0f, 0 },
        { "back to the climbing wall, looking at it", 40f, 18f, 180f, 0 },
        { "crawling into the pipe", -25f, 60f, 0f, 60 },
        { "at the pipe's mouth", -25f, 63f, 0f, 0 },
    };

    /// <summary>
    /// The distance to the head is checked on each of 60 frames, so the camera may not pass through
    /// it even while settling. The wall and line-of-sight checks apply only to the final position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walls))]
    public void At_a_wall_the_camera_stays_out_of_the_head_and_the_walls_and_keeps_the_player_in_sight(string where, float x, float z, float yaw, int walkFrames)
    {
        var playground = LoadWithPhysicsCamera();
        playground.PlaceAt(new Vector3(x, 0.5f, z));
        playground.Camera.SetCurrentCamera(0f, yaw, 0f);
        if (walkFrames != 0) playground.HoldKey(walkFrames > 0 ? Engine.Input.Key.W : Engine.Input.Key.S, Math.Abs(walkFrames));

        for (var frame = 0; frame < 60; frame++)
        {
            playground.Frame();
            var (head, radius) = Head(playground);
            var camera = Camera.Main!;
            // The near clip distance is added to the radius so that the near plane does not cut
            // into the head.
            Assert.True(Vector3.Distance(Eye, head) >= radius + camera.nearClip, $"{where}: frame {frame}, the camera is {Vector3.Distance(Eye, head):0.00} from the head's centre");
        }
        var (centre, _) = Head(playground);
        // The player's layer is left out, otherwise the ray to the head could stop at the player's
        // own collider and count as hidden.
        var solids = Physics.DefaultRaycastLayers & ~Layers.GetMask("Player");
        Assert.False(Physics.CheckSphere(Eye, 0.1f, solids, QueryTriggers.Ignore), $"{where}: the camera is inside a solid at {Eye}");
        var toHead = centre - Eye;
        // The ray ends at the head's centre, so solids beyond the player do not count.
        var hidden = Physics.Raycast(Eye, Vector3.Normalize(toHead), out var hit, toHead.Length(), solids, QueryTriggers.Ignore);
        Assert.False(hidden, hidden ? $"{where}: {hit.GameObject.Name} hides the player's head from the camera at {Eye}" : "");
    }

    [Fact]
    public void A_sign_behind_the_climbing_wall_is_not_drawn_and_shows_from_the_front()
    {
        var playground = LoadWithPhysicsCamera();
        // Single throws unless exactly one label starts with "Climb".
        var sign = playground.World.FindObjectsOfType<TextLabel>().Single(l => l.text.StartsWith("Climb"));
        LabelPlacement? Drawn()
        {
            var camera = Camera.Main!;
            return sign.PlaceFor(camera.Transform.Position, camera.Transform.Rotation, camera.fieldOfView, Engine.Hosting.Screen.Width, Engine.Hosting.Screen.Height);
        }

        // From z 38 with yaw 180 the camera looks back along z with the wall in between. The
        // second placement, at z 4 with yaw 0, looks at the sign from the other side.
        playground.PlaceAt(new Vector3(40f, 0.5f, 38f));
        playground.Camera.SetCurrentCamera(0f, 180f, 0f);
        playground.Idle(40);
        Assert.Null(Drawn());

        playground.PlaceAt(new Vector3(40f, 0.5f, 4f));
        playground.Camera.SetCurrentCamera(0f, 0f, 0f);
        playground.Idle(40);
        Assert.NotNull(Drawn());
    }

    [Fact]
    public void Trigger_volumes_are_not_drawn_and_do_not_stop_the_camera()
    {
        var playground = LoadWithPhysicsCamera();
        var triggers = playground.World.FindObjectsOfType<Collider>().Where(c => c.isTrigger && c.GameObject.GetComponent<MeshRenderer>() is null).ToList();
        // This confirms that the trigger the next step relies on exists and has no renderer of its
        // own.
        Assert.Contains(triggers, t => t.GameObject.Name == "InPipe");

        // Standing in the pipe's mouth, with its entry trigger right behind.
        playground.PlaceAt(new Vector3(-25f, 0.5f, 68f));
        playground.Idle(60);

        var rig = playground.Find<VirtualCamera>();
        Assert.True(Eye.Z < 66f, $"the camera sits behind the entry trigger at {Eye}");
        // The distance shows that the camera was not pulled in towards the player, as it would be
        // if the trigger counted as an obstacle.
        Assert.True(rig.CurrentDistance > 1.5f, $"{rig.CurrentDistance}");
    }
}
