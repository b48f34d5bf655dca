/*
 * Measures physics cost on synthetic courses, with fixed seeds so that layout and rays repeat from
 * run to run. Run times a full course, casts rays into that same world, then builds a new course
 * for each mover count and subtracts a course without movers. BuildCourse fills the lists of a
 * CourseDriver, whose FixedUpdate moves those platforms and movers while TimeSteps advances the
 * world.
 */
using System.Diagnostics;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Bench;

/// <summary>
/// A course of 1,000 static boxes, 40 moving platforms, 50 triggers, movers walking every step and
/// 20 rolling balls: the cost of one physics step with every move and event, ray casts per second,
/// and the cost per mover at 10, 30 and 100 movers.
/// </summary>
public static class PhysicsBench
{
    private const int StaticBoxes = 1000;
    private const int Platforms = 40;
    private const int Triggers = 50;
    private const int Balls = 20;
    private const int CourseMovers = 31; // the player and 30 bots
    private const int WarmupSteps = 100;
    private const int MeasuredSteps = 500;
    private const int Rays = 1_000_000;
    /// <summary>
    /// Serves both as the frame time given to the world and as the driver's own time increment, so
    /// a sample stands for one physics step only while this equals the engine's fixed step.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Moves the platforms and walks every mover in circles, each physics step.</summary>
    private sealed class CourseDriver : Component
    {
        public List<Transform> Platforms = [];
        public List<CharacterMover> Movers = [];
        private float time;

        protected internal override void FixedUpdate()
        {
            time += Step;
            for (var i = 0; i < Platforms.Count; i++)
            {
                var p = Platforms[i];
                // Repeats the column formula of BuildCourse, so the list must keep creation order:
                // platform 9 swings 3 units either side of x = 12. Y and Z stay as built.
                p.Position = p.Position with { X = (i % 8) * 12f + MathF.Sin(time + i) * 3f };
            }
            for (var i = 0; i < Movers.Count; i++)
            {
                var angle = time * 0.5f + i;
                // A velocity scaled to one step: 0.12 units along the ground and 0.2 down. The
                // index offsets each heading by one radian, so neighbours walk in different
                // directions.
                Movers[i].Move(new Vector3(MathF.Cos(angle) * 6f, -10f, MathF.Sin(angle) * 6f) * Step);
            }
        }
    }

    public static string Run()
    {
        TimeSteps(BuildCourse(CourseMovers).World); // lets the JIT settle before anything is measured
        var (world, _) = BuildCourse(CourseMovers);
        var (min, median) = TimeSteps(world);
        var rays = RaysPerSecond(world);
        var perMover = new List<string>();
        var baseline = TimeSteps(BuildCourse(0).World).Median;
        foreach (var count in new[] { 10, 30, 100 })
        {
            var stepCost = TimeSteps(BuildCourse(count).World).Median;
            // Subtracting the empty course leaves the movers' share: 0.5 ms with 30 movers over a
            // 0.2 ms baseline gives 0.3 * 1000 / 30 = 10 us each.
            perMover.Add($"{count}: {stepCost:0.000} ms/step, {(stepCost - baseline) * 1000.0 / count:0.0} us/mover");
        }
        return $"physics step: {StaticBoxes} boxes, {Platforms} platforms, {Triggers} triggers, {CourseMovers} movers, {Balls} balls: "
            + $"min {min:0.000} ms, median {median:0.000} ms (goal <= 1.0)\n"
            + $"ray casts: {rays / 1e6:0.00} million/s (goal >= 1)\n"
            + $"movers (no-mover step {baseline:0.000} ms): {string.Join("; ", perMover)} (goal: flat within 20%)";
    }

    private static (World World, CourseDriver Driver) BuildCourse(int movers)
    {
        var world = new World(seed: 7);
        var rng = new Random(7);
        for (var i = 0; i < StaticBoxes; i++)
        {
            // Forty columns by 25 rows, spaced by the box width, make a floor without gaps. The
            // random height puts tops between 0 and 0.3, leaving small ledges at the seams.
            var box = Solid($"box{i}", new Vector3((i % 40) * 3f, (float)rng.NextDouble() * 0.3f - 0.5f, (i / 40) * 3f), new Vector3(3f, 1f, 3f));
            box.GameObject.Layer = 6;
        }
        var driver = new GameObject("driver").AddComponent<CourseDriver>();
        for (var i = 0; i < Platforms; i++) driver.Platforms.Add(Solid($"platform{i}", new Vector3((i % 8) * 12f, 2f, 10f + (i / 8) * 14f), new Vector3(4f, 0.5f, 4f)).Transform);
        for (var i = 0; i < Triggers; i++)
        {
            var zone = Solid($"zone{i}", new Vector3((i % 10) * 11f, 1f, (i / 10) * 15f + 5f), new Vector3(3f, 2f, 3f));
            zone.isTrigger = true;
        }
        for (var i = 0; i < Balls; i++)
        {
            var ball = new GameObject($"ball{i}");
            ball.Transform.Position = new Vector3(5f + i * 4f, 3f, 60f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < movers; i++)
        {
            var go = new GameObject($"mover{i}") { Layer = 10 };
            go.Transform.Position = new Vector3(4f + (i % 10) * 10f, 0.2f, 4f + (i / 10) * 9f);
            var mover = go.AddComponent<CharacterMover>();
            mover.center = new Vector3(0f, 1f, 0f);
            // The driver moves only what is in its list, so a mover left out would stand idle and
            // make the cost per mover look lower.
            driver.Movers.Add(mover);
        }
        return (world, driver);
    }

    private static BoxCollider Solid(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>Milliseconds of one frame holding exactly one physics step: min and median.</summary>
    private static (double Min, double Median) TimeSteps(World world)
    {
        // Two simulated seconds go unrecorded, giving the balls time to drop from their starting
        // height.
        for (var i = 0; i < WarmupSteps; i++) world.Step(Step);
        var samples = new double[MeasuredSteps];
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(Step);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        // Needs the sorted array: index 0 is the fastest step and index 250 the upper of the two
        // middle samples.
        return (samples[0], samples[MeasuredSteps / 2]);
    }

    private static double RaysPerSecond(World world)
    {
        var physics = PhysicsWorld.Of(world);
        var rng = new Random(3);
        // Rays are prepared before the clock starts, which keeps random numbers and normalising
        // out of the rate. The length must stay a power of two matching the mask in the loop.
        var origins = new Vector3[1024];
        var directions = new Vector3[1024];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 120f, 5f, (float)rng.NextDouble() * 75f);
            // The sideways parts stay within 0.5 against 1 down, so falling 5 units takes at most
            // about 6.1 along the ray, well within the 20 allowed.
            directions[i] = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -1f, (float)rng.NextDouble() - 0.5f));
        }
        var hits = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Rays; i++)
        {
            // The mask wraps the index, so cast 1024 reuses ray 0.
            if (physics.Raycast(origins[i & 1023], directions[i & 1023], out _, 20f)) hits++;
        }
        watch.Stop();
        // The count cannot be negative, so the rate is what comes back; reading it here makes the
        // result depend on the casts.
        return hits >= 0 ? Rays / watch.Elapsed.TotalSeconds : 0;
    }
}
