using System.Numerics;
using System.Runtime.InteropServices;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws the visible mesh renderers: opaque ones in one instanced call per mesh and material,
/// batches and their instances nearest first and big pieces (floors) last, so the depth test
/// throws away hidden pixels before they are shaded; see-through-walls ones as a flat silhouette over everything and then normally on top (so only
/// their hidden parts keep the silhouette), and transparent ones one by one from far to near.
/// </summary>
internal sealed class RaylibMeshPass : IDisposable
{
    // rlgl's face names for glCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Pieces this big across (floors, long walls) cover much of the view: drawn after the rest.
    private const float LargePieceSize = 20f;
    // Round shapes farther than this many times their size take the mesh with fewer slices: about
    // 25 pixels across at 720 lines, where the smaller count does not show.
    private const float FarDistancePerSize = 25f;

    private static readonly Vector4 NoColor = Vector4.Zero;
    private static readonly Comparison<Placed> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    // Made at the first 3D draw: a start screen of only interface shows without waiting for them.
    private RaylibMeshes? meshes;
    private readonly RaylibTextures textures;
    private readonly RaylibLitShader shader;
    private readonly Raylib_cs.Material material;
    private readonly Dictionary<BatchKey, List<Placed>> opaque = [];
    private readonly Dictionary<BatchKey, List<Placed>> large = [];
    private readonly List<(float Nearest, BatchKey Key, List<Placed> Items)> order = [];
    private readonly List<Matrix4x4> sortedMatrices = [];
    private readonly Dictionary<BatchKey, List<Matrix4x4>> seeThroughWalls = [];
    private readonly List<Transparent> transparent = [];
    private readonly List<BatchKey> emptied = [];

    public RaylibMeshPass(RaylibTextures textures, RaylibLitShader shader)
    {
        this.textures = textures;
        this.shader = shader;
        material = shader.NewMaterial();
    }

    public void Draw(RenderRegistry registry, in Frustum view, Vector3 eye, RenderStats stats)
    {
        Collect(registry.Renderers.Items, view, eye, stats);
        DrawNearestFirst(opaque, stats);
        DrawNearestFirst(large, stats);
        if (seeThroughWalls.Count > 0)
        {
            Rlgl.DisableDepthTest();
            foreach (var (key, list) in seeThroughWalls) DrawBatch(key, list, Vector(key.Material.GetColor(MaterialProperties.SeeThroughColor) with { A = 1f }), stats);
            Rlgl.EnableDepthTest();
            foreach (var (key, list) in seeThroughWalls) DrawBatch(key, list, NoColor, stats);
        }
        Forget(opaque);
        Forget(large);
        Forget(seeThroughWalls);
    }

    private void DrawNearestFirst(Dictionary<BatchKey, List<Placed>> batches, RenderStats stats)
    {
        foreach (var (key, items) in batches)
        {
            if (items.Count == 0) continue;
            items.Sort(NearestFirst);
            order.Add((items[0].DistanceSquared, key, items));
        }
        order.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        foreach (var (_, key, items) in order)
        {
            sortedMatrices.Clear();
            foreach (var item in items) sortedMatrices.Add(item.Matrix);
            DrawBatch(key, sortedMatrices, NoColor, stats);
        }
        order.Clear();
    }

    /// <summary>Every part of a list in one go, blended ones last: pictures of single models.</summary>
    public void DrawAll(IReadOnlyList<MeshRenderer> renderers, in Frustum view, Vector3 eye, RenderStats stats)
    {
        Collect(renderers, view, eye, stats);
        DrawNearestFirst(opaque, stats);
        DrawNearestFirst(large, stats);
        foreach (var (key, list) in seeThroughWalls) DrawBatch(key, list, NoColor, stats);
        Forget(opaque);
        Forget(large);
        Forget(seeThroughWalls);
        DrawTransparent(stats);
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

    private void Collect(IReadOnlyList<MeshRenderer> renderers, in Frustum view, Vector3 eye, RenderStats stats)
    {
        foreach (var renderer in renderers)
        {
            var shared = renderer.SharedMaterial;
            var color = shared.Color;
            if (color.A <= 0f && !shared.SeesThroughWalls) continue;
            var shape = renderer.shape;
            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = MeshBounds.Of(shape).Transformed(world);
            if (!view.Intersects(bounds))
            {
                stats.RenderersCulled++;
                continue;
            }
            stats.RenderersDrawn++;
            var gl = GlAxes.ForRaylib(GlAxes.ModelMatrix(world));
            var distanceSquared = Vector3.DistanceSquared(world.Translation, eye);
            var largest = LargestSide(bounds);
            var key = new BatchKey(shape, shared, GlAxes.FlipsWinding(world), UsesFarMesh(shape, bounds, distanceSquared));
            if (shared.IsTransparent)
            {
                // A see-through volume around the eye (an updraft the camera rides in) would tint the whole view.
                if (bounds.Contains(eye)) continue;
                transparent.Add(new Transparent(key, gl, Math.Max(shared.RenderQueue, Material.TransparentQueue), distanceSquared));
                continue;
            }
            if (!shared.SeesThroughWalls)
            {
                var batch = largest >= LargePieceSize ? large : opaque;
                if (!batch.TryGetValue(key, out var placed))
                {
                    placed = [];
                    batch[key] = placed;
                }
                placed.Add(new Placed(gl, distanceSquared));
                continue;
            }
            if (!seeThroughWalls.TryGetValue(key, out var list))
            {
                list = [];
                seeThroughWalls[key] = list;
            }
            list.Add(gl);
        }
    }

    /// <summary>Whether a round shape is far enough from the eye for the mesh with fewer slices.</summary>
    internal static bool UsesFarMesh(PrimitiveShape shape, in Bounds bounds, float distanceSquared)
    {
        var farLimit = LargestSide(bounds) * FarDistancePerSize;
        return PrimitiveMeshes.IsRound(shape) && distanceSquared > farLimit * farLimit;
    }

    private static float LargestSide(in Bounds bounds)
    {
        var size = bounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>Puts a material's values into the shader and the raylib material that draw it.</summary>
    internal static unsafe void Apply(Material m, Vector4 flatColor, RaylibLitShader shader, Raylib_cs.Material gpu, RaylibTextures textures)
    {
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        var dim = m.TryGetColor(MaterialProperties.ColorDim, out var dimColor) ? Vector(dimColor with { A = 1f }) : Vector4.Zero;
        var emission = m.GetColor(MaterialProperties.EmissionColor);
        shader.SetMaterial(new Vector4(scale, offset.X, offset.Y), new Vector3(emission.R, emission.G, emission.B), dim, flatColor, m.MainTexture is not null);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(m.Color);
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Of(m.MainTexture);
    }

    private unsafe void DrawBatch(BatchKey key, List<Matrix4x4> matrices, Vector4 flatColor, RenderStats stats)
    {
        if (matrices.Count == 0) return;
        Apply(key.Material, flatColor, shader, material, textures);
        if (key.Mirrored) Rlgl.SetCullFace(CullFront);
        var span = CollectionsMarshal.AsSpan(matrices);
        fixed (Matrix4x4* first = span)
        {
            DrawMeshInstanced((meshes ??= new()).MeshOf(key.Shape, key.Far), material, first, span.Length);
        }
        if (key.Mirrored) Rlgl.SetCullFace(CullBack);
        stats.DrawCalls++;
    }

    /// <summary>Empties the lists for the next frame, dropping batches no renderer used this frame.</summary>
    private void Forget<T>(Dictionary<BatchKey, List<T>> batches)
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

    public void Dispose()
    {
        meshes?.Dispose();
        RaylibLitShader.FreeMaterial(material);
    }

    private readonly record struct BatchKey(PrimitiveShape Shape, Material Material, bool Mirrored, bool Far);

    private readonly record struct Placed(Matrix4x4 Matrix, float DistanceSquared);

    private readonly record struct Transparent(BatchKey Key, Matrix4x4 Matrix, int Queue, float DistanceSquared);
}
