/*
 * Compiles a GLSL program and keeps its uniforms filled for the code that draws with it. The
 * constructor builds the program and looks up each uniform's location once; SetFrame and
 * SetMaterial then write through those stored locations. Uniforms keep their last value in the
 * program, so SetFrame has to run before the draws it lights, and again after other code such as
 * RaylibModelPainter has set a light of its own. SetMaterial has to run before each batch, as
 * RaylibMeshPass does, drawing with a material obtained from NewMaterial.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The one lighting model, drawn instanced: soft wrapped Lambert from the directional light, an
/// ambient brighter from above than below (tinted by "_ColorDim" where set), a rim so silhouettes
/// read against the sky, emission, and fog towards the horizon. A flat colour, when given,
/// replaces all of it (see-through-walls silhouettes). Values are in GL space.
/// </summary>
internal sealed class RaylibLitShader : IDisposable
{
    /// <summary>
    /// The instance matrix already places the vertex in the world, so mvp is applied to that result
    /// and must hold no model transform. With a scale of (2, 1, 1), the normal (1, 1, 0) is divided
    /// by (4, 1, 1) and multiplied back to (0.5, 1, 0), tilted as the stretched surface is. The
    /// result is not unit length, so the fragment stage normalizes it. The shortcut fails for
    /// matrices with shear or a zero scale.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // Placements are rotation times scale, so the inverse transpose is the matrix over the
            // squared scale of each axis: far cheaper per vertex than inverting.
            mat3 basis = mat3(instanceTransform);
            vec3 squaredScale = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            worldNormal = basis * (vertexNormal / squaredScale);
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The wrap gives full light at a dot product of 1, 0.2 side-on, and none from -0.25 down.
    /// Ambient runs from 0.6 on faces pointing straight down to 1.0 on those pointing up. In
    /// softClip a channel of 1.0 becomes 0.8 + 0.2 * 0.2 / 0.4 = 0.9, and larger values approach 1
    /// without reaching it. Fog is mixed in after that, so it ends at exactly fogColor. Back faces
    /// flip their normal, which lights them from their own side.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 dimColor;
        uniform vec4 flatColor;
        uniform int textured;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        // Ambient from straight below, as a share of the ambient from above.
        const float groundAmbient = 0.6;
        // Light wraps a little past the terminator, for the soft look of a toy world.
        const float wrap = 0.25;
        const float rimStrength = 0.18;
        // Above this, light rolls off towards white instead of clipping flat.
        const float highlightKnee = 0.8;

        // A rational roll-off: the same shape as an exponential, cheaper on software renderers.
        vec3 softClip(vec3 c)
        {
            vec3 over = max(c - highlightKnee, 0.0);
            float room = 1.0 - highlightKnee;
            return min(c, vec3(highlightKnee)) + room * over / (over + room);
        }

        void main()
        {
            if (flatColor.a > 0.0)
            {
                finalColor = flatColor;
                return;
            }
            // Most pieces are plain colours: skipping the filtered lookup saves a software renderer much.
            vec4 texel = textured != 0 ? texture(texture0, uv) : vec4(1.0);
            vec4 albedo = texel * colDiffuse;
            vec3 shadeAlbedo = dimColor.a > 0.0 ? dimColor.rgb * texel.rgb : albedo.rgb;
            vec3 normal = normalize(worldNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toView = normalize(viewPosition - worldPosition);
            float direct = clamp((dot(normal, -lightDirection) + wrap) / (1.0 + wrap), 0.0, 1.0);
            vec3 ambient = ambientColor * mix(groundAmbient, 1.0, normal.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * lightColor * direct + shadeAlbedo * ambient;
            float edge = 1.0 - max(dot(normal, toView), 0.0);
            float rim = edge * edge * edge * rimStrength;
            lit += rim * (ambientColor + lightColor * 0.5) + emission;
            float fogDepth = length(viewPosition - worldPosition) * fogDensity;
            float fogAmount = 1.0 - exp(-fogDepth * fogDepth);
            finalColor = vec4(mix(softClip(lit), fogColor, fogAmount), albedo.a);
        }
        """;

    /// <summary>
    /// Locations belong to this one program. A name the program lacks gives -1, and writes to -1
    /// are ignored.
    /// </summary>
    private readonly int uvTransformLocation;
    private readonly int emissionLocation;
    private readonly int dimColorLocation;
    private readonly int flatColorLocation;
    private readonly int texturedLocation;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogDensityLocation;

    /// <summary>
    /// Needs a current GL context, so the window must be open first.
    /// </summary>
    public unsafe RaylibLitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // On failure raylib hands back its default shader instead of throwing, so comparing ids is
        // how a failure shows.
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            Log.Warning("The lighting shader did not compile; shapes are drawn unlit.");
        // Raylib sends instance matrices to the attribute at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        // These names must match the GLSL spelling exactly, because a mismatch raises no
        // exception. The uniforms mvp, texture0 and colDiffuse are missing here because raylib
        // finds them by its own default names.
        uvTransformLocation = GetShaderLocation(Shader, "uvTransform");
        emissionLocation = GetShaderLocation(Shader, "emission");
        dimColorLocation = GetShaderLocation(Shader, "dimColor");
        flatColorLocation = GetShaderLocation(Shader, "flatColor");
        texturedLocation = GetShaderLocation(Shader, "textured");
        lightDirectionLocation = GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = GetShaderLocation(Shader, "viewPosition");
        fogColorLocation = GetShaderLocation(Shader, "fogColor");
        fogDensityLocation = GetShaderLocation(Shader, "fogDensity");
    }

    /// <summary>
    /// A struct whose copies share the same GL program and location array, so one release ends them
    /// all.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Sets what is the same for every object of the frame; all vectors in GL space.</summary>
    public void SetFrame(in LitFrame frame)
    {
        // The direction the light travels, not the way towards it: the shader negates it. It must
        // be unit length, as the shader does not normalize it.
        SetShaderValue(Shader, lightDirectionLocation, frame.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLocation, frame.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColorLocation, frame.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPositionLocation, frame.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLocation, frame.FogColor, ShaderUniformDataType.Vec3);
        // Multiplied by distance, then squared: 0.01 at 100 units gives 1 - exp(-1), about 63%
        // fog. Zero turns fog off.
        SetShaderValue(Shader, fogDensityLocation, frame.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the per-material values; the base colour and texture travel in raylib's material.</summary>
    public void SetMaterial(Vector4 uvTransform, Vector3 emission, Vector4 dimColor, Vector4 flatColor, bool textured)
    {
        // All five values are written on each call, so nothing lingers from the batch before, such
        // as a silhouette's flat colour.
        SetShaderValue(Shader, texturedLocation, textured ? 1 : 0, ShaderUniformDataType.Int);
        // Scale in xy, offset in zw: (2, 2, 0.5, 0) takes u = 0.25 to 1.0.
        SetShaderValue(Shader, uvTransformLocation, uvTransform, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, emissionLocation, emission, ShaderUniformDataType.Vec3);
        // Alpha is only a switch here: above zero, this colour replaces the base colour in the
        // ambient term.
        SetShaderValue(Shader, dimColorLocation, dimColor, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, flatColorLocation, flatColor, ShaderUniformDataType.Vec4);
    }

    /// <summary>A raylib material drawing with this shader; free it with <see cref="FreeMaterial"/>.</summary>
    public Raylib_cs.Material NewMaterial()
    {
        var material = LoadMaterialDefault();
        // The material borrows the program. Raylib's UnloadMaterial would delete it too, hence the
        // separate FreeMaterial.
        material.Shader = Shader;
        return material;
    }

    /// <summary>Frees the material's own map array; its shader and textures belong to others.</summary>
    public static unsafe void FreeMaterial(Raylib_cs.Material material) => MemFree(material.Maps);

    /// <summary>
    /// Materials from NewMaterial still refer to this program, so dispose only after their last
    /// draw and while the GL context exists.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}

/// <summary>The per-frame inputs of the lighting shader, in GL space.</summary>
internal readonly record struct LitFrame(
    Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);
