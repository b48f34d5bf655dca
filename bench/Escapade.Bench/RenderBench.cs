using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;
using Transform = Escapade.Engine.Core.Transform;

namespace Escapade.Bench;

/// <summary>
/// A course of 2,000 static pieces, 40 moving ones, 30 characters and 5 particle systems seen
/// from a player camera at 1280x720, drawn by our renderer and then by a bare raylib loop that
/// draws the same meshes with DrawMeshInstanced. Needs a display (run it under xvfb-run).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int StaticPieces = 2000;
    private const int MovingPieces = 40;
    private const int Characters = 30;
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

    private static readonly PrimitiveShape[] PieceShapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Ramp, PrimitiveShape.Cylinder];

    public static string Run()
    {
        if (!DisplayCheck.TryFind(out var problem)) return $"render: skipped ({problem})";
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The same choice of multisampling as the game window.
        RaylibGraphicsProbe.InitWindowFor(Width, Height, "Escapade render bench", 0);
        SetTargetFPS(0);
        Screen.SetSize(Width, Height);
        try
        {
            var world = BuildCourse(out var moving);
            using var renderer = new RaylibRenderer();
            using var bare = new BareInstancedLoop(world);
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

    private static World BuildCourse(out List<Transform> moving)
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
        for (var i = 0; i < Characters; i++)
        {
            var character = new GameObject("character " + i);
            character.Transform.Position = new Vector3(-8 + (i % 10) * 1.6f, 0, 4 + i / 10 * 3f);
            character.AddComponent<BlobShadow>();
            var body = Piece(PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.8f, 0.9f, 0.8f), Palette[i % Palette.Length]);
            body.Transform.SetParent(character.Transform, false);
            body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var label = new GameObject("label");
            label.Transform.SetParent(character.Transform, false);
            label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
            label.AddComponent<TextLabel>().text = $"Bot {i + 1}";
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

    /// <summary>The same meshes grouped the same way, drawn with a minimal lit instancing shader and nothing else.</summary>
    private sealed class BareInstancedLoop : IDisposable
    {
        private const string VertexSource = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            out vec3 normal;
            void main()
            {
                normal = mat3(instanceTransform) * vertexNormal;
                gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            }
            """;

        private const string FragmentSource = """
            #version 330
            in vec3 normal;
            uniform vec3 tint;
            out vec4 finalColor;
            void main() { finalColor = vec4(tint * (0.4 + 0.6 * max(dot(normalize(normal), vec3(0.4, 0.8, 0.3)), 0.0)), 1.0); }
            """;

        private readonly Shader shader;
        private readonly Raylib_cs.Material material;
        private readonly Dictionary<PrimitiveShape, Mesh> meshes = [];
        private readonly Dictionary<(PrimitiveShape, Color), List<Transform>> groups = [];
        private readonly Camera3D camera;
        private readonly int tintLocation;
        private Matrix4x4[] matrices = new Matrix4x4[256];

        public BareInstancedLoop(World world)
        {
            shader = LoadShaderFromMemory(VertexSource, FragmentSource);
            SetInstanceAttribute(shader, GetShaderLocationAttrib(shader, "instanceTransform"));
            tintLocation = GetShaderLocation(shader, "tint");
            material = LoadMaterialDefault();
            material.Shader = shader;
            foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
            {
                if (!meshes.ContainsKey(renderer.shape)) meshes[renderer.shape] = Upload(PrimitiveMeshes.Build(renderer.shape).MirroredZ());
                var key = (renderer.shape, renderer.color);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
                list.Add(renderer.Transform);
            }
            var eye = new Vector3(0, 4, -6);
            var forward = Rotations.Euler(14, 0, 0).Rotate(Vectors.Forward);
            camera = new Camera3D(Mirror(eye), Mirror(eye + forward), Vector3.UnitY, 60f, CameraProjection.Perspective);
        }

        public int Calls { get; private set; }

        public void Draw()
        {
            ClearBackground(new Raylib_cs.Color(200, 225, 245, 255));
            Rlgl.SetClipPlanes(0.1f, 400f);
            BeginMode3D(camera);
            Calls = 0;
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            foreach (var ((shape, color), list) in groups)
            {
                if (matrices.Length < list.Count) matrices = new Matrix4x4[list.Count * 2];
                for (var i = 0; i < list.Count; i++) matrices[i] = Matrix4x4.Transpose(mirror * list[i].LocalToWorldMatrix * mirror);
                SetShaderValue(shader, tintLocation, new Vector3(color.R, color.G, color.B), ShaderUniformDataType.Vec3);
                DrawMeshInstanced(meshes[shape], material, matrices, list.Count);
                Calls++;
            }
            EndMode3D();
        }

        private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

        /// <summary>
        /// Raylib reads instance matrices from the attribute at the model-matrix slot of the shader's
        /// location table; this project builds without unsafe code, so the slot is written by address.
        /// </summary>
        private static void SetInstanceAttribute(Shader shader, int location)
        {
            var bytes = MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref shader, 1));
            var table = MemoryMarshal.Read<nint>(bytes[IntPtr.Size..]);
            Marshal.WriteInt32(table, (int)ShaderLocationIndex.MatrixModel * sizeof(int), location);
        }

        private static Mesh Upload(MeshData data)
        {
            var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
            data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
            data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
            data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
            UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Dispose()
        {
            foreach (var mesh in meshes.Values) UnloadMesh(mesh);
            // Frees the shader and the material's maps with it.
            UnloadMaterial(material);
        }
    }
}
