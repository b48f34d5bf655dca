using System.Diagnostics;
using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Content;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;
using Transform = Escapade.Engine.Core.Transform;

namespace Escapade.Bench;

/// <summary>
/// A course of 2,000 static pieces, 40 moving ones, 30 running characters (the game's own
/// multi-part models, animated) and 5 particle systems seen from a player camera at 1280x720,
/// drawn by our renderer and then by a bare loop (<see cref="BareInstancedLoop"/>) that draws the
/// same meshes with the same shader, fog and textures through DrawMeshInstanced. The ratio is
/// then what the engine adds, not a difference in shading. Needs a display (run it under xvfb-run)
/// and the content folder (run it from the repository).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int StaticPieces = 2000;
    private const int MovingPieces = 40;
    private const int CharacterCount = 30;
    // Models are 0.8 units tall; this makes them about 1.8, a child beside the course pieces.
    private const float CharacterScale = 2.25f;
    private const float LabelHeight = 1.05f;
    private const int ParticleSystems = 5;
    private const int WarmUpFrames = 60;
    private const int Frames = 600;
    private const int TurnFrames = 30;
    private const float GoalRatio = 1.3f;
    private const float GoalFrameMs = 16.7f;

    private static readonly Color[] Palette =
    [
        new(0.95f, 0.65f, 0.25f), new(0.25f, 0.65f, 0.84f), new(0.93f, 0.42f, 0.61f), new(0.98f, 0.86f, 0.36f),
        new(0.35f, 0.80f, 0.56f), new(0.61f, 0.36f, 0.90f),
    ];

    private static readonly string[] CharacterModels =
    [
        "prefabs/characters/Bot", "prefabs/characters/skins/Skin00Classic", "prefabs/characters/skins/Skin03Skater",
        "prefabs/characters/skins/Skin07Astronaut", "prefabs/characters/skins/Skin15Knight",
    ];

    private static readonly PrimitiveShape[] PieceShapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Ramp, PrimitiveShape.Cylinder];

    public static string Run()
    {
        if (!DisplayCheck.TryFind(out var problem)) return $"render: skipped ({problem})";
        var contentRoot = ContentLocator.FindDefault();
        if (!File.Exists(Path.Combine(contentRoot, "build.json"))) return "render: content folder not found (run from the repository)";
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The same choice of multisampling as the game window.
        RaylibGraphicsProbe.InitWindowFor(Width, Height, "Escapade render bench", 0);
        if (!IsWindowReady()) return "render: failed (the window did not open)";
        SetTargetFPS(0);
        Screen.SetSize(Width, Height);
        try
        {
            var world = BuildCourse(Characters(contentRoot), out var moving);
            using var renderer = new RaylibRenderer();
            using var bare = new BareInstancedLoop(world, Width, Height);
            var issueTimes = new List<double>(Frames);
            var bareIssueTimes = new List<double>(Frames);
            var (ours, baseline, frameMs) = Measure(world, moving, () =>
            {
                renderer.DrawScene(world);
                renderer.DrawInterface(world);
                issueTimes.Add(renderer.Stats.DrawMilliseconds);
            }, () =>
            {
                var issue = Stopwatch.StartNew();
                bare.Draw();
                bareIssueTimes.Add(issue.Elapsed.TotalMilliseconds);
            });
            var stats = renderer.Stats;
            return $"render: draw pass {ours:0.00} ms median, {Median(issueTimes):0.00} ms of it issuing on the CPU "
                + $"({stats.DrawCalls} draw calls, {stats.RenderersDrawn} renderers drawn, {stats.RenderersCulled} culled), "
                + $"bare DrawMeshInstanced {baseline:0.00} ms, {Median(bareIssueTimes):0.00} ms issuing ({bare.Calls} calls), ratio {ours / baseline:0.00} (goal <= {GoalRatio}), "
                + $"whole frame {frameMs:0.00} ms median (goal < {GoalFrameMs})";
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>The game's character models, read as the game reads them.</summary>
    private static ContentLibrary Characters(string contentRoot)
    {
        Layers.Configure(contentRoot);
        AnimatorControllers.Configure(contentRoot);
        var registry = new ComponentRegistry();
        registry.Register(GameAssembly.Assembly);
        return new ContentLibrary(contentRoot, new ContentOptions { Components = registry, LayerResolver = Layers.Resolver });
    }

    /// <summary>
    /// Median milliseconds of our draw pass and of the bare loop (each to the end of the frame's
    /// swap), and of our whole frame. The two take turns in short runs, so a busy machine weighs
    /// on both alike.
    /// </summary>
    private static (double Ours, double Bare, double Frame) Measure(World world, List<Transform> moving, Action ours, Action bare)
    {
        var oursTimes = new List<double>(Frames);
        var bareTimes = new List<double>(Frames);
        var frameTimes = new List<double>(Frames);
        var watch = new Stopwatch();
        var frameWatch = new Stopwatch();
        for (var i = 0; i < WarmUpFrames + 2 * Frames; i++)
        {
            var oursTurn = i / TurnFrames % 2 == 0;
            var draw = oursTurn ? ours : bare;
            frameWatch.Restart();
            var t = i / 60f;
            for (var m = 0; m < moving.Count; m++) moving[m].LocalPosition = moving[m].LocalPosition with { Y = 2f + MathF.Sin(t * 2f + m) };
            world.Step(1f / 60f, () =>
            {
                watch.Restart();
                BeginDrawing();
                draw();
                EndDrawing();
                watch.Stop();
            });
            frameWatch.Stop();
            if (i < WarmUpFrames) continue;
            (oursTurn ? oursTimes : bareTimes).Add(watch.Elapsed.TotalMilliseconds);
            if (oursTurn) frameTimes.Add(frameWatch.Elapsed.TotalMilliseconds);
        }
        return (Median(oursTimes), Median(bareTimes), Median(frameTimes));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static World BuildCourse(ContentLibrary content, out List<Transform> moving)
    {
        var world = new World(seed: 7);
        var random = new Random(7);
        new GameObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(45, -35, 0);
        new GameObject("sky").AddComponent<Sky>();
        var floor = Piece(PrimitiveShape.Box, new Vector3(0, -0.5f, 120), new Vector3(80, 1, 260), new Color(0.66f, 0.82f, 0.55f));
        floor.texture = TexturePattern.Checker;
        floor.textureTiling = new Vector2(40, 130);
        // Pieces line a long course ahead of the player, most of them in view or near it.
        for (var i = 0; i < StaticPieces; i++)
        {
            var shape = PieceShapes[i % PieceShapes.Length];
            var position = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 6f, random.NextSingle() * 240f);
            var scale = new Vector3(1f + random.NextSingle() * 2f, 0.5f + random.NextSingle(), 1f + random.NextSingle() * 2f);
            Piece(shape, position, scale, Palette[i % Palette.Length]);
        }
        moving = [];
        for (var i = 0; i < MovingPieces; i++)
        {
            moving.Add(Piece(PrimitiveShape.Box, new Vector3(-20 + i, 2, 10 + i * 3), new Vector3(2, 0.4f, 2), Palette[i % Palette.Length]).Transform);
        }
        var runners = new List<Animator>();
        for (var i = 0; i < CharacterCount; i++)
        {
            var position = new Vector3(-8 + (i % 10) * 1.6f, 0, 4 + i / 10 * 3f);
            var character = content.Instantiate(CharacterModels[i % CharacterModels.Length], position, Quaternion.Identity)
                ?? throw new InvalidOperationException($"{CharacterModels[i % CharacterModels.Length]} did not load");
            character.Transform.LocalScale = new Vector3(CharacterScale);
            character.AddComponent<BlobShadow>();
            var label = new GameObject("label");
            label.Transform.SetParent(character.Transform, false);
            label.Transform.LocalPosition = new Vector3(0, LabelHeight, 0);
            label.AddComponent<TextLabel>().text = $"Bot {i + 1}";
            var animator = character.GetComponent<Animator>() ?? throw new InvalidOperationException("a character without an animator");
            // Out of step with each other, as a crowd is.
            animator.speed = 0.8f + i % 5 * 0.1f;
            runners.Add(animator);
        }
        for (var i = 0; i < ParticleSystems; i++)
        {
            var particles = new GameObject("particles " + i);
            particles.Transform.Position = new Vector3(-8 + i * 4, 1, 12);
            var system = particles.AddComponent<ParticleSystem>();
            system.rate = 40f;
        }
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0, 4, -6);
        camera.Transform.Rotation = Rotations.Euler(14, 0, 0);
        camera.AddComponent<Escapade.Engine.Rendering.Camera>().farClip = 400f;
        // Animators read their controllers on their first frame; then every one runs.
        world.Step(1f / 60f);
        foreach (var animator in runners) animator.Play("Run");
        return world;
    }

    private static MeshRenderer Piece(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        return renderer;
    }
}
