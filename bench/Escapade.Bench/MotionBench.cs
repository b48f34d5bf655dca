using System.Diagnostics;
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Bench;

/// <summary>
/// What drawing between physics steps costs: 100 objects (each with a few child parts) moved in
/// physics steps and read by a stand-in draw, once tracked for interpolation and once not (the
/// floor, measured in the same run). The difference is the interpolation's cost.
/// </summary>
public static class MotionBench
{
    private const int MovingObjects = 100;
    private const int PartsPerObject = 6;
    private const int Frames = 2000;
    private const int Rounds = 7;

    private sealed class Mover : Component
    {
        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            Phase += 0.05f;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 5f, 0f, Phase);
            Transform.LocalRotation = Rotations.AngleAxis(Phase * 20f, Vectors.Up);
        }
    }

    public static string Run()
    {
        var tracked = new List<double>();
        var floor = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            floor.Add(TimeFrames(track: false));
            tracked.Add(TimeFrames(track: true));
        }
        var floorMs = Median(floor);
        var trackedMs = Median(tracked);
        var cost = Math.Max(0.0, trackedMs - floorMs);
        return $"motion interpolation: {MovingObjects} moving objects, {cost:0.0000} ms/frame "
            + $"({cost * 1000.0 / MovingObjects:0.000} us per object) over a floor of {floorMs:0.0000} ms/frame (goal <= 0.05 ms/frame)";
    }

    private static double TimeFrames(bool track)
    {
        var world = new World();
        var parts = new List<Transform>();
        for (var i = 0; i < MovingObjects; i++)
        {
            var root = new GameObject("moving" + i);
            root.AddComponent<Mover>().Phase = i;
            if (track) world.Motion.Track(root.Transform);
            var parent = root.Transform;
            for (var p = 0; p < PartsPerObject; p++)
            {
                var part = new GameObject("part");
                part.Transform.SetParent(parent, false);
                part.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                parts.Add(part.Transform);
                parent = part.Transform;
            }
        }
        var sink = 0f;
        // Stands in for the renderer: every part's world matrix is read once a frame.
        void Draw()
        {
            foreach (var part in parts) sink += part.LocalToWorldMatrix.M41;
        }
        Action draw = Draw;
        for (var i = 0; i < 200; i++) world.Step(1f / 60f, draw);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) world.Step(1f / 60f, draw);
        watch.Stop();
        GC.KeepAlive(sink);
        return watch.Elapsed.TotalMilliseconds / Frames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
