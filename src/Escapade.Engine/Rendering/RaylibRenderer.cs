using System.Numerics;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;
using EngineCamera = Escapade.Engine.Rendering.Camera;
using Escapade.Engine.UI;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The minimal window renderer: every active mesh renderer as a lit primitive seen through the main
/// camera (opaque first, then see-through ones back to front), then every active text on top.
/// Create it only once the window is open.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    /// <summary>Thickness of the distance fog per world unit: about a fifth at 60 units, most of the view at 200.</summary>
    public const float FogDensity = 0.008f;

    /// <summary>What the window shows when no camera is active.</summary>
    public static readonly Color NoCameraSky = new(0.53f, 0.75f, 0.95f);

    // A scene without a light of its own is lit from above, a little from the front, in white.
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private static readonly Color FallbackAmbient = new(0.35f, 0.38f, 0.45f);

    // rlgl's face names for glCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RaylibPrimitiveMeshes meshes = new();
    private readonly RaylibLitShader shader = new();
    private readonly RaylibInterfaceDrawer interfaceDrawer = new();
    private readonly Material material;
    private readonly List<SeeThrough> seeThrough = [];
    private Vector3 cameraPosition;

    public RaylibRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void DrawScene(World world)
    {
        var camera = EngineCamera.Main;
        if (camera is null)
        {
            ClearBackground(RaylibColors.ToRaylib(NoCameraSky));
            return;
        }
        ClearBackground(RaylibColors.ToRaylib(camera.backgroundColor with { A = 1f }));
        var view = camera.Transform;
        cameraPosition = view.Position;
        shader.SetFrame(FrameLighting(world, camera));

        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D
        {
            Position = GlAxes.Point(cameraPosition),
            Target = GlAxes.Point(cameraPosition + view.Forward),
            Up = GlAxes.Direction(view.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.color.A <= 0f) continue;
            if (renderer.color.A < 1f)
            {
                seeThrough.Add(new SeeThrough(renderer, Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition)));
                continue;
            }
            Draw(renderer);
        }
        if (seeThrough.Count > 0) DrawSeeThrough();
        EndMode3D();
    }

    public void DrawInterface(World world) => interfaceDrawer.Draw(world);

    private static LitFrame FrameLighting(World world, EngineCamera camera)
    {
        Light? sun = null;
        foreach (var light in world.FindObjectsOfType<Light>())
        {
            if (light.IsActiveAndEnabled && light.kind == LightKind.Directional)
            {
                sun = light;
                break;
            }
        }
        return new LitFrame(
            GlAxes.Direction(sun is null ? FallbackLightDirection : sun.Transform.Forward.NormalizedOrZero()),
            sun is null ? Vector3.One : RaylibColors.ToRgb(sun.color) * sun.intensity,
            RaylibColors.ToRgb(sun?.ambient ?? FallbackAmbient),
            GlAxes.Point(camera.Transform.Position),
            RaylibColors.ToRgb(camera.backgroundColor),
            FogDensity);
    }

    /// <summary>See-through shapes blend over what is behind them, so the farthest go first and none writes depth.</summary>
    private void DrawSeeThrough()
    {
        seeThrough.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DisableDepthMask();
        foreach (var item in seeThrough) Draw(item.Renderer);
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    private unsafe void Draw(MeshRenderer renderer)
    {
        var shape = renderer.shape;
        var world = meshes.OffsetOf(shape) * renderer.Transform.LocalToWorldMatrix;
        var mirrored = GlAxes.FlipsWinding(world);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.ToRaylib(renderer.color);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        DrawMesh(meshes.MeshOf(shape), material, GlAxes.ForRaylib(GlAxes.ModelMatrix(world)));
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    public unsafe void Dispose()
    {
        interfaceDrawer.Dispose();
        meshes.Dispose();
        shader.Dispose();
        // Only the map array is the material's own; its shader and textures belong to others.
        MemFree(material.Maps);
    }

    private readonly record struct SeeThrough(MeshRenderer Renderer, float DistanceSquared);
}
