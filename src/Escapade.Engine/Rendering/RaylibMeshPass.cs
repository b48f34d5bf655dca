using System.Numerics;
using System.Runtime.InteropServices;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws the visible mesh renderers: opaque ones in one instanced call per mesh and material,
/// see-through-walls ones as a flat silhouette over everything and then normally on top (so only
/// their hidden parts keep the silhouette), and transparent ones one by one from far to near.
/// </summary>
internal sealed class RaylibMeshPass : IDisposable
{
    // rlgl's face names for glCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector4 NoColor = Vector4.Zero;

    private readonly RaylibMeshes meshes = new();
    private readonly RaylibTextures textures;
    private readonly RaylibLitShader shader;
    private readonly Raylib_cs.Material material;
    private readonly Dictionary<BatchKey, List<Matrix4x4>> opaque = [];
    private readonly Dictionary<BatchKey, List<Matrix4x4>> seeThroughWalls = [];
    private readonly List<Transparent> transparent = [];
    private readonly List<BatchKey> emptied = [];

    public RaylibMeshPass(RaylibTextures textures, RaylibLitShader shader)
    {
        this.textures = textures;
        this.shader = shader;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(RenderRegistry registry, in Frustum view, Vector3 eye, RenderStats stats)
    {
        Collect(registry, view, eye, stats);
        foreach (var (key, list) in opaque) DrawBatch(key, list, NoColor, stats);
        if (seeThroughWalls.Count > 0)
        {
            Rlgl.DisableDepthTest();
            foreach (var (key, list) in seeThroughWalls) DrawBatch(key, list, Vector(key.Material.GetColor(MaterialProperties.SeeThroughColor) with { A = 1f }), stats);
            Rlgl.EnableDepthTest();
            foreach (var (key, list) in seeThroughWalls) DrawBatch(key, list, NoColor, stats);
        }
        Forget(opaque);
        Forget(seeThroughWalls);
    }

    /// <summary>Blended shapes over what is behind them: the farthest first, none writing depth.</summary>
    public void DrawTransparent(RenderStats stats)
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) =>
        {
            var byQueue = a.Queue.CompareTo(b.Queue);
            return byQueue != 0 ? byQueue : b.DistanceSquared.CompareTo(a.DistanceSquared);
        });
        Rlgl.DisableDepthMask();
        var single = new List<Matrix4x4>(1) { default };
        foreach (var item in transparent)
        {
            single[0] = item.Matrix;
            DrawBatch(item.Key, single, NoColor, stats);
        }
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private void Collect(RenderRegistry registry, in Frustum view, Vector3 eye, RenderStats stats)
    {
        foreach (var renderer in registry.Renderers.Items)
        {
            var shared = renderer.SharedMaterial;
            var color = shared.Color;
            if (color.A <= 0f && !shared.SeesThroughWalls) continue;
            var shape = renderer.shape;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!view.Intersects(MeshBounds.Of(shape).Transformed(world)))
            {
                stats.RenderersCulled++;
                continue;
            }
            stats.RenderersDrawn++;
            var key = new BatchKey(shape, shared, GlAxes.FlipsWinding(world));
            var gl = GlAxes.ForRaylib(GlAxes.ModelMatrix(world));
            if (shared.IsTransparent)
            {
                transparent.Add(new Transparent(key, gl, Math.Max(shared.RenderQueue, Material.TransparentQueue), Vector3.DistanceSquared(world.Translation, eye)));
                continue;
            }
            var batches = shared.SeesThroughWalls ? seeThroughWalls : opaque;
            if (!batches.TryGetValue(key, out var list))
            {
                list = [];
                batches[key] = list;
            }
            list.Add(gl);
        }
    }

    private unsafe void DrawBatch(BatchKey key, List<Matrix4x4> matrices, Vector4 flatColor, RenderStats stats)
    {
        if (matrices.Count == 0) return;
        var m = key.Material;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        var dim = m.TryGetColor(MaterialProperties.ColorDim, out var dimColor) ? Vector(dimColor with { A = 1f }) : Vector4.Zero;
        var emission = m.GetColor(MaterialProperties.EmissionColor);
        shader.SetMaterial(new Vector4(scale, offset.X, offset.Y), new Vector3(emission.R, emission.G, emission.B), dim, flatColor);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Of(m.MainTexture);
        if (key.Mirrored) Rlgl.SetCullFace(CullFront);
        var span = CollectionsMarshal.AsSpan(matrices);
        fixed (Matrix4x4* first = span)
        {
            DrawMeshInstanced(meshes.MeshOf(key.Shape), material, first, span.Length);
        }
        if (key.Mirrored) Rlgl.SetCullFace(CullBack);
        stats.DrawCalls++;
    }

    /// <summary>Empties the lists for the next frame, dropping batches no renderer used this frame.</summary>
    private void Forget(Dictionary<BatchKey, List<Matrix4x4>> batches)
    {
        foreach (var (key, list) in batches)
        {
            if (list.Count == 0) emptied.Add(key);
            list.Clear();
        }
        foreach (var key in emptied) batches.Remove(key);
        emptied.Clear();
    }

    private static Vector4 Vector(Color c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        // Only the map array is the material's own; its shader and textures belong to others.
        MemFree(material.Maps);
    }

    private readonly record struct BatchKey(PrimitiveShape Shape, Material Material, bool Mirrored);

    private readonly record struct Transparent(BatchKey Key, Matrix4x4 Matrix, int Queue, float DistanceSquared);
}
