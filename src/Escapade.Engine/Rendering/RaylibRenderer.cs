using System.Diagnostics;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The window renderer. The 3D pass through the main camera: opaque meshes batched by mesh and
/// material, see-through-walls silhouettes, the sky in the pixels left over, blob shadows,
/// transparent meshes far to near, particles, lines and debug outlines; then the 3D labels and
/// the full-screen effects. The interface is drawn after it, and the F3 panel over everything.
/// While it lives it also paints <see cref="ModelPictures"/>. Create it only once the window is open.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    /// <summary>What the window shows when no camera is active.</summary>
    public static readonly Color NoCameraSky = new(0.53f, 0.75f, 0.95f);

    // A scene without a light of its own is lit from above, a little from the front, in white.
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private static readonly Color FallbackAmbient = new(0.35f, 0.38f, 0.45f);

    private readonly RaylibTextures textures = new();
    private readonly RaylibLitShader shader = new();
    private readonly RaylibMeshPass meshes;
    private readonly RaylibWorldOverlays overlays;
    private readonly RaylibSky sky = new();
    private readonly RaylibScreenEffects effects = new();
    private readonly RaylibLabels labels = new();
    private readonly RaylibInterfaceDrawer interfaceDrawer = new();
    private readonly RaylibDebugOverlay debugOverlay = new();
    private readonly Stopwatch watch = new();
    private readonly RaylibModelPainter pictures;
    private readonly HeldSceneTextures heldTextures;

    public RaylibRenderer()
    {
        meshes = new RaylibMeshPass(textures, shader);
        overlays = new RaylibWorldOverlays(textures);
        pictures = new RaylibModelPainter(meshes, shader);
        heldTextures = new HeldSceneTextures(textures);
        ModelPictures.Painter = pictures;
    }

    /// <summary>What the last frame's 3D pass cost.</summary>
    public RenderStats Stats { get; } = new();

    public void DrawScene(World world)
    {
        watch.Restart();
        Stats.Reset();
        // The label font is made in a loading screen's wait too, not in the first frame with a sign.
        if (heldTextures.Prepare(world)) labels.EnsureFont();
        var registry = RenderRegistry.Of(world);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var camera = EngineCamera.MainOf(world);
        if (camera is null)
        {
            ClearBackground(RaylibColors.ToRaylib(NoCameraSky));
            effects.Draw(registry, width, height, Stats);
            Finish();
            return;
        }
        var worldSky = Sky.Of(world);
        var sun = Light.SunOf(world);
        var lightDirection = LightDirectionOf(sun);
        var fogColor = FogColorOf(worldSky, camera);
        ClearBackground(RaylibColors.ToRaylib(fogColor with { A = 1f }));
        var view = camera.Transform;
        var eye = view.Position;
        shader.SetFrame(LightingOf(sun, worldSky, fogColor, eye));

        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D
        {
            Position = GlAxes.Point(eye),
            Target = GlAxes.Point(eye + view.Forward),
            Up = GlAxes.Direction(view.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });
        var frustum = Frustum.Perspective(eye, view.Rotation, camera.fieldOfView, (float)width / height, camera.nearClip, camera.farClip);
        meshes.Draw(registry, frustum, eye, Stats);
        Rlgl.DisableBackfaceCulling();
        // After the opaque meshes, so the depth test leaves it only the pixels they do not cover.
        if (worldSky is not null)
        {
            sky.Draw(worldSky, camera, lightDirection, width, height);
            Stats.DrawCalls++;
        }
        overlays.DrawShadows(world, registry, Stats);
        meshes.DrawTransparent(Stats);
        overlays.DrawParticles(registry, view.Right, view.Up, Stats);
        overlays.DrawLines(registry, eye, Stats);
        Rlgl.EnableBackfaceCulling();
        var debug = world.GetSystem<DebugDraw>();
        if (debug is { Visible: true }) RaylibDebugShapes.Draw(debug);
        debug?.Clear();
        labels.Draw(registry, eye, view.Rotation, camera.fieldOfView, width, height, Stats);
        EndMode3D();

        effects.Draw(registry, width, height, Stats);
        Finish();
    }

    /// <summary>The interface, then the debug panel over everything while the debug view is on.</summary>
    public void DrawInterface(World world)
    {
        interfaceDrawer.Draw(world);
        if (world.GetSystem<DebugDraw>() is { Visible: true }) debugOverlay.Draw(world, Stats);
    }

    /// <summary>Where the light comes from: the sun, or from above when the scene has none.</summary>
    internal static Vector3 LightDirectionOf(Light? sun) => sun is null ? FallbackLightDirection : sun.Transform.Forward.NormalizedOrZero();

    /// <summary>Fog fades into the sky's horizon, or into the camera's background without a sky.</summary>
    internal static Color FogColorOf(Sky? worldSky, EngineCamera camera) => worldSky?.horizonColor ?? camera.backgroundColor;

    /// <summary>The lighting shader's inputs for a frame seen from <paramref name="eye"/>.</summary>
    internal static LitFrame LightingOf(Light? sun, Sky? worldSky, Color fogColor, Vector3 eye) => new(
        GlAxes.Direction(LightDirectionOf(sun)),
        sun is null ? Vector3.One : RaylibColors.ToRgb(sun.color) * sun.intensity,
        RaylibColors.ToRgb(sun?.ambient ?? FallbackAmbient) * (sun is null ? 1f : Math.Clamp(sun.intensity, 0f, 1f)),
        GlAxes.Point(eye),
        RaylibColors.ToRgb(fogColor),
        worldSky?.fogDensity ?? Sky.DefaultFogDensity);

    private void Finish()
    {
        watch.Stop();
        Stats.DrawMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        if (ModelPictures.Painter == pictures) ModelPictures.Painter = null;
        interfaceDrawer.Dispose();
        labels.Dispose();
        effects.Dispose();
        sky.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
