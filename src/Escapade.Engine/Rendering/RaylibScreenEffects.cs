/*
 * Lays window-sized rectangles over whatever is already drawn, taking them from the registry's
 * wipes and fades. A wipe is skipped, drawn as a plain rectangle or drawn through the shader,
 * depending on how far it has closed. The shader is loaded once by the constructor and freed by
 * Dispose, so both need the window's graphics context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>Full-screen effects over the 3D scene and under the interface: the circular wipe, then fades.</summary>
internal sealed class RaylibScreenEffects : IDisposable
{
    /// <summary>
    /// Alpha grows with distance from the centre: with radius 100 and softness 10 it is zero at 90
    /// pixels, half at 100 and full from 110 outwards.
    /// </summary>
    private const string WipeSource = """
        #version 330
        uniform vec2 centre;
        uniform float radius;
        uniform float softness;
        uniform vec4 wipeColor;
        out vec4 finalColor;
        void main()
        {
            float d = distance(gl_FragCoord.xy, centre);
            finalColor = vec4(wipeColor.rgb, wipeColor.a * smoothstep(radius - softness, radius + softness, d));
        }
        """;

    private readonly Shader wipeShader;
    private readonly int centre, radius, softness, wipeColor;

    public RaylibScreenEffects()
    {
        wipeShader = LoadShaderFromMemory(null, WipeSource);
        centre = GetShaderLocation(wipeShader, "centre");
        radius = GetShaderLocation(wipeShader, "radius");
        softness = GetShaderLocation(wipeShader, "softness");
        wipeColor = GetShaderLocation(wipeShader, "wipeColor");
    }

    public void Draw(RenderRegistry registry, int width, int height, RenderStats stats)
    {
        foreach (var wipe in registry.Wipes.Items)
        {
            if (wipe.IsOpen) continue;
            var c = wipe.color;
            if (wipe.IsClosed)
            {
                DrawRectangle(0, 0, width, height, RaylibColors.ToRaylib(c));
            }
            else
            {
                // A share of the window height: 0.05 at 720 gives 36 pixels. The minimum of 1
                // keeps the smoothstep edges apart, since GLSL leaves equal edges undefined.
                var soft = MathF.Max(1f, wipe.softness * height);
                SetShaderValue(wipeShader, centre, new Vector2(width / 2f, height / 2f), ShaderUniformDataType.Vec2);
                SetShaderValue(wipeShader, radius, wipe.HoleRadius(width, height), ShaderUniformDataType.Float);
                SetShaderValue(wipeShader, softness, soft, ShaderUniformDataType.Float);
                SetShaderValue(wipeShader, wipeColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
                BeginShaderMode(wipeShader);
                DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
                // This flushes the rectangle, so the next wipe can overwrite the uniforms without
                // changing this one.
                EndShaderMode();
            }
            stats.DrawCalls++;
        }
        foreach (var fade in registry.Fades.Items)
        {
            // A fade at 0.5 in a colour with alpha 0.8 covers at 0.4.
            var alpha = Core.Mathx.Clamp01(fade.alpha) * fade.color.A;
            if (alpha <= 0f) continue;
            DrawRectangle(0, 0, width, height, RaylibColors.ToRaylib(fade.color with { A = alpha }));
            stats.DrawCalls++;
        }
    }

    public void Dispose() => UnloadShader(wipeShader);
}
