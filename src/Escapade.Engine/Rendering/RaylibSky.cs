/*
 * Paints a gradient from ground through horizon to zenith, plus a sun disc and glow, using only
 * the camera's axes and field of view. The constructor compiles the shader and looks up its
 * uniforms, Draw uploads them all and covers the window with one rectangle, and Dispose frees the
 * shader. Nothing carries over between frames except the shader and its locations.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The sky behind the scene: a full-screen pass that works out each pixel's view direction. It is
/// drawn after the opaque meshes at the far plane, so the depth test skips every pixel they cover.
/// </summary>
internal sealed class RaylibSky : IDisposable
{
    // Raylib's 2D rectangle comes in screen pixels; it is put straight at the far plane (z = w).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 resolution;
        void main()
        {
            vec2 ndc = vertexPosition.xy / resolution * 2.0 - 1.0;
            gl_Position = vec4(ndc.x, -ndc.y, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The pixel becomes -1 to 1 on both axes and leans the forward vector sideways and up by that
    /// share of halfExtent. No flip is needed here, as gl_FragCoord already counts upwards. The
    /// square root makes the horizon colour give way quickly: at up = 0.25 the sky is already
    /// halfway to the zenith colour. Below the horizon the ground colour is complete at up = -0.25,
    /// and the step cuts the sun off under -0.02.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 halfExtent;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 toSun;
        uniform float sunCos;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + cameraRight * ndc.x * halfExtent.x + cameraUp * ndc.y * halfExtent.y);
            float up = dir.y;
            vec3 sky = up >= 0.0
                ? mix(horizonColor, zenithColor, sqrt(up))
                : mix(horizonColor, groundColor, smoothstep(0.0, 0.25, -up));
            float toward = dot(dir, toSun);
            // A crisp disc with a soft edge, and a faint glow round it (the 64th power, by squaring).
            float disc = smoothstep(sunCos - 0.00015, sunCos + 0.00015, toward);
            float glow = max(toward, 0.0);
            glow *= glow; glow *= glow; glow *= glow; glow *= glow; glow *= glow; glow *= glow;
            glow *= 0.35;
            sky = mix(sky, sunColor, clamp(disc + glow, 0.0, 1.0) * step(-0.02, up));
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader shader;
    /// <summary>
    /// Looked up by name, so these must match the shader's uniforms; raylib returns -1 for an
    /// unknown name and the upload then silently does nothing.
    /// </summary>
    private readonly int resolution, right, up, forward, halfExtent, zenith, horizon, ground, sunColor, toSun, sunCos;

    public RaylibSky()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        resolution = GetShaderLocation(shader, "resolution");
        right = GetShaderLocation(shader, "cameraRight");
        up = GetShaderLocation(shader, "cameraUp");
        forward = GetShaderLocation(shader, "cameraForward");
        halfExtent = GetShaderLocation(shader, "halfExtent");
        zenith = GetShaderLocation(shader, "zenithColor");
        horizon = GetShaderLocation(shader, "horizonColor");
        ground = GetShaderLocation(shader, "groundColor");
        sunColor = GetShaderLocation(shader, "sunColor");
        toSun = GetShaderLocation(shader, "toSun");
        sunCos = GetShaderLocation(shader, "sunCos");
    }

    /// <summary>
    /// Directions are in engine space: the sky does not care about handedness, only about up. Call
    /// inside the 3D pass with face culling off, after the opaque meshes.
    /// </summary>
    public void Draw(Sky sky, Camera camera, Vector3 lightDirection, int width, int height)
    {
        var t = camera.Transform;
        // Half the view's height at distance 1: a 60 degree field of view gives tan 30 = 0.577,
        // and 1.026 for the half width at 16:9. It has to use the same vertical angle as the 3D
        // camera, or the sky would slide against the scene when turning.
        var halfHeight = MathF.Tan(camera.fieldOfView * Core.Mathx.Deg2Rad / 2f);
        SetShaderValue(shader, resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, right, t.Right, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, up, t.Up, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, forward, t.Forward, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, halfExtent, new Vector2(halfHeight * width / height, halfHeight), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, zenith, RaylibColors.ToRgb(sky.zenithColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, horizon, RaylibColors.ToRgb(sky.horizonColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ground, RaylibColors.ToRgb(sky.groundColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColor, RaylibColors.ToRgb(sky.sunColor), ShaderUniformDataType.Vec3);
        // The light direction points away from the sun, so it is negated: light falling along (0,
        // -1, 0) puts the sun at (0, 1, 0).
        SetShaderValue(shader, toSun, -lightDirection, ShaderUniformDataType.Vec3);
        // The size is the angle in degrees from the sun's centre to its edge: 2 gives a cosine of
        // 0.9994. With no size, 2 is more than a dot product of unit vectors can reach, so the
        // disc vanishes while the glow stays.
        var sunCosValue = sky.sunSize > 0f ? MathF.Cos(sky.sunSize * Core.Mathx.Deg2Rad) : 2f;
        SetShaderValue(shader, sunCos, sunCosValue, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        BeginShaderMode(shader);
        // Pixel coordinates work inside the 3D pass because the vertex shader ignores raylib's
        // matrices.
        DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        EndShaderMode();
        // Must follow EndShaderMode, which flushes the batched rectangle; turned on earlier, the
        // sky would write depth.
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadShader(shader);
}
