using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Escapade.Engine.Rendering.Camera;
using Material = Escapade.Engine.Rendering.Material;
using Transform = Escapade.Engine.Core.Transform;

namespace Escapade.Bench;

/// <summary>
/// The floor the renderer is measured against: the renderer's own meshes, lighting shader, fog,
/// textures and material values, drawn in one DrawMeshInstanced call per batch and nothing else
/// (no sorting, sky, shadows, transparency, particles, labels or interface). The camera stands
/// still, so what is in view is decided once; the matrices are read every frame, so moving and
/// animated parts move.
/// </summary>
internal sealed class BareInstancedLoop : IDisposable
{
    // rlgl's face names for glCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RaylibMeshes meshes = new();
    private readonly RaylibTextures textures = new();
    private readonly RaylibLitShader shader = new();
    private readonly Raylib_cs.Material material;
    private readonly List<Batch> batches = [];
    private readonly LitFrame lighting;
    private readonly Raylib_cs.Color background;
    private readonly Camera3D view;
    private readonly float nearClip;
    private readonly float farClip;
    private Matrix4x4[] matrices = new Matrix4x4[256];

    public BareInstancedLoop(World world, int width, int height)
    {
        material = shader.NewMaterial();
        var camera = EngineCamera.MainOf(world) ?? throw new InvalidOperationException("the course has no camera");
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var sky = Sky.Of(world);
        var fogColor = RaylibRenderer.FogColorOf(sky, camera);
        lighting = RaylibRenderer.LightingOf(Light.SunOf(world), sky, fogColor, eye);
        background = RaylibColors.ToRaylib(fogColor with { A = 1f });
        view = new Camera3D(GlAxes.Point(eye), GlAxes.Point(eye + camera.Transform.Forward), GlAxes.Direction(camera.Transform.Up), camera.fieldOfView, CameraProjection.Perspective);
        (nearClip, farClip) = (camera.nearClip, camera.farClip);
        var frustum = Frustum.Perspective(eye, rotation, camera.fieldOfView, (float)width / height, nearClip, farClip);
        var byKey = new Dictionary<(PrimitiveShape, Material, bool, bool), Batch>();
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            var shared = renderer.SharedMaterial;
            if (shared.Color.A <= 0f || shared.IsTransparent) continue;
            var placement = renderer.Transform.LocalToWorldMatrix;
            var bounds = MeshBounds.Of(renderer.shape).Transformed(placement);
            if (!frustum.Intersects(bounds)) continue;
            var far = RaylibMeshPass.UsesFarMesh(renderer.shape, bounds, Vector3.DistanceSquared(placement.Translation, eye));
            var key = (renderer.shape, shared, GlAxes.FlipsWinding(placement), far);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(meshes.MeshOf(renderer.shape, far), shared, key.Item3, []);
                byKey[key] = batch;
                batches.Add(batch);
            }
            batch.Parts.Add(renderer.Transform);
        }
    }

    public int Calls => batches.Count;

    public void Draw()
    {
        ClearBackground(background);
        shader.SetFrame(lighting);
        Rlgl.SetClipPlanes(nearClip, farClip);
        BeginMode3D(view);
        foreach (var batch in batches)
        {
            if (matrices.Length < batch.Parts.Count) matrices = new Matrix4x4[batch.Parts.Count * 2];
            for (var i = 0; i < batch.Parts.Count; i++) matrices[i] = GlAxes.ForRaylib(GlAxes.ModelMatrix(batch.Parts[i].LocalToWorldMatrix));
            RaylibMeshPass.Apply(batch.Material, Vector4.Zero, shader, material, textures);
            // Mirrored placements turn their triangles inside out; the renderer culls the other side for them too.
            if (batch.Mirrored) Rlgl.SetCullFace(CullFront);
            DrawMeshInstanced(batch.Mesh, material, matrices, batch.Parts.Count);
            if (batch.Mirrored) Rlgl.SetCullFace(CullBack);
        }
        EndMode3D();
    }

    public void Dispose()
    {
        RaylibLitShader.FreeMaterial(material);
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private sealed record Batch(Mesh Mesh, Material Material, bool Mirrored, List<Transform> Parts);
}
