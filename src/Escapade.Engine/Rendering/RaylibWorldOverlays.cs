using System.Numerics;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Escapade.Engine.Core.Color;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The small things of the 3D pass drawn as quads through raylib's batch (one draw call per
/// texture and blend change): blob shadows, particles and lines. Points are in world space; the
/// caller turns face culling off, as these face the camera or the sky either way.
/// </summary>
internal sealed class RaylibWorldOverlays(RaylibTextures textures)
{
    // Shadows float this far over the ground so they never fight with it for depth.
    private const float ShadowLift = 0.02f;
    // The ray starts a little inside the object, so a character standing on a floor still finds it.
    private const float ShadowRayStart = 0.25f;

    private readonly List<ParticleSystem> additive = [];

    public void DrawShadows(World world, RenderRegistry registry, RenderStats stats)
    {
        if (registry.Shadows.Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(textures.Soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var shadow in registry.Shadows.Items)
        {
            var origin = shadow.Transform.Position + Vectors.Up * ShadowRayStart;
            var hit = SceneQueries.CastRay(world, origin, Vectors.Down, shadow.maxDistance + ShadowRayStart, shadow.Transform.Root);
            if (hit is not { } distance) continue;
            var (scale, opacity) = shadow.AtHeight(MathF.Max(0f, distance - ShadowRayStart));
            if (opacity <= 0f) continue;
            var centre = origin + Vectors.Down * (distance - ShadowLift);
            var r = shadow.radius * scale;
            Quad(centre, Vectors.Right * r, Vectors.Forward * r, new Color(0f, 0f, 0f, opacity), new Color(0f, 0f, 0f, opacity));
        }
        Rlgl.End();
        Flush(stats);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    public void DrawParticles(RenderRegistry registry, Vector3 cameraRight, Vector3 cameraUp, RenderStats stats)
    {
        if (registry.Particles.Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(textures.Soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in registry.Particles.Items)
        {
            if (system.additive)
            {
                additive.Add(system);
                continue;
            }
            DrawSystem(system, cameraRight, cameraUp, stats);
        }
        Rlgl.End();
        Flush(stats);
        if (additive.Count > 0)
        {
            BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(textures.Soft.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var system in additive) DrawSystem(system, cameraRight, cameraUp, stats);
            Rlgl.End();
            Flush(stats);
            EndBlendMode();
            additive.Clear();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    public void DrawLines(RenderRegistry registry, Vector3 eye, RenderStats stats)
    {
        if (registry.Lines.Count == 0) return;
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var line in registry.Lines.Items)
        {
            var a = line.WorldStart;
            var b = line.WorldEnd;
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            // The band turns about its own axis to face the viewer.
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f).NormalizedOrZero() * (line.width * 0.5f);
            Vertex(a - side, line.startColor, 0, 0);
            Vertex(b - side, line.endColor, 1, 0);
            Vertex(b + side, line.endColor, 1, 1);
            Vertex(a + side, line.startColor, 0, 1);
        }
        Rlgl.End();
        Flush(stats);
        Rlgl.SetTexture(0);
    }

    private static void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, RenderStats stats)
    {
        foreach (ref readonly var p in system.Particles)
        {
            var half = system.SizeAt(p) * 0.5f;
            var color = system.ColorAt(p);
            Quad(p.Position, right * half, up * half, color, color);
        }
        stats.Particles += system.AliveCount;
    }

    /// <summary>A quad round a centre, spanned by two half-axes; the texture runs corner to corner.</summary>
    private static void Quad(Vector3 centre, Vector3 halfU, Vector3 halfV, Color near, Color far)
    {
        Vertex(centre - halfU - halfV, near, 0, 0);
        Vertex(centre - halfU + halfV, far, 0, 1);
        Vertex(centre + halfU + halfV, far, 1, 1);
        Vertex(centre + halfU - halfV, near, 1, 0);
    }

    private static void Vertex(Vector3 world, Color color, float u, float v)
    {
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        var p = GlAxes.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Flush(RenderStats stats)
    {
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }
}
