/*
 * Checks movement along a spline and a cutscene timeline that drives several objects at once. The
 * first test compares spline positions with the given points and lets a SplineMover ride to the
 * end. The second gives a TimelinePlayer four tracks and stops at chosen times to look at each
 * target. Both advance in steps of 1/60 s through AnimationFixture's Run, so frame counts convert
 * directly to seconds.
 */
using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Animation.Timeline;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Animation;

public sealed class TimelineTests
{
    [Fact]
    public void A_spline_passes_through_its_points_and_a_mover_reaches_the_end()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var path = new GameObject("Path");
        // The offset shows that spline points are relative to their object while the sampled
        // positions are in world space.
        path.Transform.Position = new Vector3(10f, 0f, 0f);
        var spline = path.AddComponent<Spline>();
        spline.points = [new(0, 0, 0), new(4, 1, 0), new(4, 1, 6), new(-2, 3, 8)];
        for (var i = 0; i < spline.points.Count; i++)
        {
            var expected = spline.points[i] + new Vector3(10f, 0f, 0f);
            Assert.True(Vector3.Distance(expected, spline.PointAtSegment(i)) < 1e-4f, $"point {i}");
        }
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), spline.PointAt(0f)) < 1e-4f);
        // The last point (-2, 3, 8) plus the offset of 10 gives (8, 3, 8).
        Assert.True(Vector3.Distance(new Vector3(8, 3, 8), spline.PointAt(1f)) < 1e-4f);

        var rider = new GameObject("Camera").AddComponent<SplineMover>();
        rider.spline = spline;
        rider.duration = 1f;
        rider.Play();
        // Half of the 1 s ride, so progress should be near 0.5.
        world.Run(30);
        Assert.True(rider.IsPlaying);
        Assert.InRange(rider.Progress, 0.45f, 0.55f);
        // One frame more than the remaining 30, so rounding in the summed steps cannot leave the
        // ride just short of its end.
        world.Run(31);
        Assert.False(rider.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(8, 3, 8), rider.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_timeline_runs_its_tracks_in_time_and_reports_stopped_once()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var controller = AnimationFixture.Load("""{ "clips": ["test"], "layers": [ { "name": "Base", "states": { "Idle": "Idle", "Run": "Run" } } ] }""");
        var actor = AnimationFixture.Character(controller, out world);
        var prop = new GameObject("Prop");
        var path = new GameObject("Path").AddComponent<Spline>();
        path.points = [new(0, 0, 0), new(10, 0, 0)];
        var rider = new GameObject("Rider").AddComponent<SplineMover>();
        rider.spline = path;
        rider.orient = false;
        var player = new GameObject("Cutscene").AddComponent<TimelinePlayer>();
        var events = 0;
        // The prop is shown from 0.5 to 1 s, the ride takes the first second, Run starts at 0.25 s
        // and the event comes at 1.5 s. That last track has no duration and sets the end of the
        // timeline.
        player.tracks =
        [
            new TimelineTrack { kind = TimelineTrackKind.Activation, target = prop, start = 0.5f, duration = 0.5f },
            new TimelineTrack { kind = TimelineTrackKind.Spline, mover = rider, start = 0f, duration = 1f },
            new TimelineTrack { kind = TimelineTrackKind.AnimatorState, animator = actor, state = "Run", start = 0.25f, blend = 0f },
            new TimelineTrack { kind = TimelineTrackKind.Event, start = 1.5f },
        ];
        // Index 3 is the event track; reordering the list means changing this index.
        player.tracks[3].onStart.AddListener(() => events++);
        var stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        // Play already hides the prop, since its track has not begun.
        Assert.False(prop.ActiveSelf);
        // 0.33 s in: Run has started, and the rider is about a third of the way along its 10
        // units, near 3.33.
        world.Run(20);
        Assert.Equal("Run", actor.State());
        Assert.InRange(rider.Transform.Position.X, 3f, 3.7f);
        // 0.67 s, inside the prop's half second.
        world.Run(20);
        Assert.True(prop.ActiveSelf);
        // 1.08 s: the prop's track and the ride are over, but the event is still to come, so the
        // player must not have stopped.
        world.Run(25);
        Assert.False(prop.ActiveSelf);
        Assert.Equal(10f, rider.Transform.Position.X, 3);
        Assert.Equal(0, stopped);
        // 1.58 s, past the event at 1.5 s, so the event and the stop have each happened once.
        world.Run(30);
        Assert.Equal((1, 1), (events, stopped));
        Assert.False(player.IsPlaying);
        // Stopping a player that has already finished must not report Stopped a second time.
        player.Stop();
        Assert.Equal(1, stopped);
    }
}
