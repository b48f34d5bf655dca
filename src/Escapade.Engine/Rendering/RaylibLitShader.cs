using System.Numerics;
using Escapade.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The one lighting model of the minimal renderer: per-pixel Lambert from the directional light,
/// an ambient that is brighter from above than below, a soft rim so silhouettes read against the
/// sky, and distance fog towards the background colour. Values are in GL space.
/// </summary>
internal sealed class RaylibLitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        // Ambient from straight below, as a share of the ambient from above.
        const float groundAmbient = 0.55;
        const float rimPower = 3.0;
        const float rimStrength = 0.22;
        // Above this, light rolls off towards white instead of clipping flat.
        const float highlightKnee = 0.8;

        vec3 softClip(vec3 c)
        {
            vec3 over = max(c - highlightKnee, 0.0);
            vec3 room = vec3(1.0 - highlightKnee);
            return min(c, vec3(highlightKnee)) + room * (1.0 - exp(-over / room));
        }

        void main()
        {
            vec3 normal = normalize(worldNormal);
            vec3 toView = normalize(viewPosition - worldPosition);
            float direct = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = ambientColor * mix(groundAmbient, 1.0, normal.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * direct);
            float rim = pow(1.0 - max(dot(normal, toView), 0.0), rimPower) * rimStrength;
            lit += rim * (ambientColor + lightColor * 0.5);
            float fogAmount = 1.0 - exp(-pow(length(viewPosition - worldPosition) * fogDensity, 2.0));
            finalColor = vec4(mix(softClip(lit), fogColor, fogAmount), colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogDensityLocation;

    public RaylibLitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            Log.Warning("The lighting shader did not compile; shapes are drawn unlit.");
        lightDirectionLocation = GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = GetShaderLocation(Shader, "viewPosition");
        fogColorLocation = GetShaderLocation(Shader, "fogColor");
        fogDensityLocation = GetShaderLocation(Shader, "fogDensity");
    }

    public Shader Shader { get; }

    /// <summary>Sets what is the same for every object of the frame; all vectors in GL space.</summary>
    public void SetFrame(in LitFrame frame)
    {
        SetShaderValue(Shader, lightDirectionLocation, frame.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLocation, frame.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColorLocation, frame.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPositionLocation, frame.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLocation, frame.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogDensityLocation, frame.FogDensity, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}

/// <summary>The per-frame inputs of the lighting shader, in GL space.</summary>
internal readonly record struct LitFrame(
    Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);
