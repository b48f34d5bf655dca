/*
 * Checks the camera system at two levels: the pure functions of FollowRig, called with plain
 * numbers, and whole scenes in which a CameraBrain moves the real camera to the pose of the active
 * virtual camera. Scene tests call RenderWorld.Create first and then FollowRigScene, which builds
 * a player, a follow node, a rig and the camera. They run some frames and read the rig's distance
 * or the camera's transform. Several let a change settle over many frames, because distance and
 * blends are eased.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Tests.Rendering;

public sealed class CameraRigTests
{
    /// <summary>
    /// Minimum is the closest the camera may come, and Slack is how far past a wall it may be while
    /// it eases in.
    /// </summary>
    private static readonly ObstacleEasing Easing = new(Minimum: 0.6f, PullInTime: 0.06f, RecoverTime: 0.35f, Slack: 0.15f);

    /// <summary>
    /// Each row gives a label, the wall's distance or null for a clear way, and the distance to
    /// settle at when 5 is wanted.
    /// </summary>
    public static TheoryData<string, float?, float> PullIn => new()
    {
        { "clear way: full distance", null, 5f },
        { "wall at 2: in to it", 2f, 2f },
        { "wall nearer than the minimum: the minimum", 0.1f, 0.6f },
        { "wall beyond the wanted distance: full distance", 9f, 5f },
    };

    [Theory]
    [MemberData(nameof(PullIn))]
    public void Before_a_wall_the_camera_eases_in_quickly_and_never_lags_behind_it(string situation, float? wall, float expected)
    {
        var distance = 5f;
        for (var frame = 0; frame < 30; frame++)
        {
            var previous = distance;
            distance = FollowRig.AvoidObstacles(distance, 5f, wall, Easing, 1f / 60f);
            // The two bounds hold on each frame, not just at the end: at most the slack beyond the
            // target, and never closer than the target.
            Assert.True(distance <= expected + Easing.Slack + 1e-4f, $"{situation}: frame {frame} at {distance}, past the wall");
            Assert.True(distance >= expected - 1e-4f, $"{situation}: frame {frame} at {distance}, overshot");
            // With the wall at 2 the gap is 3, far over twice the slack, so the first frame must
            // land on 2 + 0.15 = 2.15. Smaller gaps are left to the easing.
            if (frame == 0 && previous - expected > 2f * Easing.Slack) Assert.True(distance == expected + Easing.Slack, $"{situation}: a far jump in is held at the slack");
        }
        Assert.True(MathF.Abs(expected - distance) < 1e-4f, $"{situation}: settled at {distance}");
    }

    [Fact]
    public void A_small_pull_in_is_eased_over_a_few_frames_not_taken_at_once()
    {
        // The pull-in of 0.1 is less than the slack of 0.15, so the limit does not act and the
        // result shows the easing alone, somewhere between 4.9 and 5.
        var first = FollowRig.AvoidObstacles(5f, 5f, 4.9f, Easing, 1f / 60f);

        Assert.InRange(first, 4.91f, 4.99f);
    }

    [Fact]
    public void The_camera_eases_back_out_and_settles()
    {
        var distance = 1f;
        var previous = distance;
        for (var frame = 0; frame < 240; frame++)
        {
            distance = FollowRig.AvoidObstacles(distance, 5f, null, Easing, 1f / 60f);
            Assert.True(distance >= previous, "never jumps back in with a clear way");
            previous = distance;
            if (frame == 0) Assert.True(distance < 1.5f, "the first frame moves only a little");
        }
        // Exact equality is intended: the easing must finish on the wanted distance, not just come
        // ever closer to it.
        Assert.Equal(5f, distance);
    }

    [Fact]
    public void A_follow_camera_stays_behind_its_node_and_looks_along_it()
    {
        var pivot = new Vector3(1, 2, 3);
        // A yaw of 90 degrees turns forward into right, so 4 behind the pivot means x = 1 - 4 = -3
        // with y and z unchanged.
        var turnedRight = Rotations.Euler(0, 90, 0);

        var pose = FollowRig.Behind(pivot, turnedRight, 4f, 50f);

        RenderWorld.AssertNear(new Vector3(-3, 2, 3), pose.Position);
        RenderWorld.AssertNear(Vectors.Right, pose.Rotation.Rotate(Vectors.Forward));
        Assert.Equal(50f, pose.FieldOfView);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_rig_in_and_letting_go_eases_it_out()
    {
        var world = RenderWorld.Create();
        var (brain, node, rig) = FollowRigScene();
        var wall = RenderWorld.Box("wall", new Vector3(0, 1.5f, -3), new Vector3(6, 3, 0.5f));

        // Ten frames let the pull-in settle. The expected distance is 2.75 less a camera radius of
        // 0.3, about 2.45.
        world.Run(10);
        // The wall's near face is 2.75 behind the pivot; the camera keeps its radius from it.
        Assert.InRange(rig.CurrentDistance, 2.3f, 2.5f);
        Assert.True(brain.Transform.Position.Z > -3f, "the camera stays on the player's side of the wall");

        wall.GameObject.SetActive(false);
        // One frame after the wall is gone the rig must still be well short of 6, which shows that
        // it eases out and does not jump.
        world.Run(1);
        Assert.InRange(rig.CurrentDistance, 2.4f, 4.9f);
        world.Run(240);
        Assert.Equal(6f, rig.CurrentDistance, 3);
        RenderWorld.AssertNear(node.Position - Vectors.Forward * 6f, brain.Transform.Position);
    }

    [Fact]
    public void Physics_casts_replace_the_renderer_boxes_when_plugged_in()
    {
        var world = RenderWorld.Create();
        var (_, node, rig) = FollowRigScene();
        var casts = new List<(Vector3 Origin, float Radius, Vector3 Direction, float Max)>();
        // Set before the first frame so that the rig's first query already goes through it. Each
        // call is noted so its arguments can be checked.
        SceneQueries.SphereCast = (origin, radius, direction, max) =>
        {
            casts.Add((origin, radius, direction, max));
            // The scene has no wall, so a rig that ends at 1.5 can only have got that from this
            // result.
            return 1.5f;
        };

        world.Run(1);

        // One frame makes exactly one cast, from the follow node straight back, as long as the
        // wanted distance and as wide as the camera's radius.
        var cast = Assert.Single(casts);
        RenderWorld.AssertNear(node.Position, cast.Origin);
        RenderWorld.AssertNear(Vectors.Back, cast.Direction);
        Assert.Equal(0.3f, cast.Radius, 3);
        Assert.Equal(6f, cast.Max, 3);
        world.Run(30);
        Assert.Equal(1.5f, rig.CurrentDistance, 3);
    }

    [Fact]
    public void Turning_off_obstacle_avoidance_keeps_the_full_distance()
    {
        var world = RenderWorld.Create();
        var (_, _, rig) = FollowRigScene();
        // The same wall that holds the rig near 2.45 in the pull-in test, so a full 6 shows that
        // the avoidance is off.
        RenderWorld.Box("wall", new Vector3(0, 1.5f, -3), new Vector3(6, 3, 0.5f));
        rig.GetComponent<CameraObstacleAvoidance>()!.Enabled = false;

        world.Run(2);

        Assert.Equal(6f, rig.CurrentDistance, 3);
    }

    [Fact]
    public void A_cutscene_camera_takes_over_with_a_blend_and_gives_back_on_deactivation()
    {
        var world = RenderWorld.Create();
        var (brain, _, rig) = FollowRigScene();
        world.Run(2);
        var followPose = rig.Pose;

        var cutscene = new GameObject("cutscene");
        cutscene.Transform.Position = new Vector3(20, 10, 20);
        // Kept inactive while it is set up, so the brain can't pick the shot before it has its
        // priority and field of view.
        cutscene.SetActive(false);
        var shot = cutscene.AddComponent<VirtualCamera>();
        shot.priority = 50;
        shot.fieldOfView = 30f;
        cutscene.SetActive(true);

        world.Run(1);
        var camera = brain.GetComponent<Camera>()!;
        Assert.True(brain.IsBlending);
        // The shot is many units away, so being within 1 of the old pose after one frame rules out
        // a cut.
        Assert.True(Vector3.Distance(brain.Transform.Position, followPose.Position) < 1f, "a blend starts where the camera was");
        world.Run(60);
        Assert.Same(shot, brain.ActiveVirtualCamera);
        RenderWorld.AssertNear(new Vector3(20, 10, 20), brain.Transform.Position);
        Assert.Equal(30f, camera.fieldOfView, 3);

        // The rig stayed active with a lower priority all along, so switching the shot off is
        // enough for the brain to blend back to it.
        cutscene.SetActive(false);
        world.Run(60);
        Assert.Same(rig, brain.ActiveVirtualCamera);
        RenderWorld.AssertNear(rig.Pose.Position, brain.Transform.Position);
    }

    [Fact]
    public void A_disabled_brain_leaves_the_camera_where_it_is()
    {
        var world = RenderWorld.Create();
        var (brain, node, _) = FollowRigScene();
        world.Run(1);
        var before = brain.Transform.Position;

        brain.Enabled = false;
        // A working brain would follow the node by 10 units, so an unmoved camera shows that
        // nothing else writes its transform.
        node.Position += new Vector3(10, 0, 0);
        world.Run(5);

        RenderWorld.AssertNear(before, brain.Transform.Position);
    }

    [Fact]
    public void The_field_of_view_can_be_tweened_through_the_virtual_camera()
    {
        var world = RenderWorld.Create();
        var (brain, _, rig) = FollowRigScene();
        // The tween changes the virtual camera only. The real camera reaches 80 because the brain
        // passes the value on.
        Escapade.Engine.Tweens.Tweening.To(() => rig.fieldOfView, v => rig.fieldOfView = v, 80f, 0.5f);

        world.Run(40);

        Assert.Equal(80f, brain.GetComponent<Camera>()!.fieldOfView, 3);
    }

    /// <summary>A player's follow node at head height, a rig 6 behind it and the real camera with a brain.</summary>
    private static (CameraBrain Brain, Transform Node, VirtualCamera Rig) FollowRigScene()
    {
        // The player is never turned, so behind the node means along negative z. The avoidance
        // sits on the rig's own object, where tests fetch it to switch it off.
        var player = new GameObject("player");
        var node = new GameObject("follow");
        node.Transform.SetParent(player.Transform);
        node.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var rigObject = new GameObject("rig");
        var rig = rigObject.AddComponent<VirtualCamera>();
        rig.follow = node.Transform;
        rig.distance = 6f;
        rigObject.AddComponent<CameraObstacleAvoidance>();
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        return (brain, node.Transform, rig);
    }
}
