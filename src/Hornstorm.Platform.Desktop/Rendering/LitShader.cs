using System.Numerics;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// The shaders of every shape: colour × vertex colour (white on meshes without colours, the parts' colours on merged
/// meshes), lit per vertex by the sun and a sky-to-ground (hemisphere) ambient, and faded into the haze colour with
/// distance; a shape may carry a rim light that picks out its outline. Untextured shapes use a program that samples no texture at all (a software rasteriser pays for every
/// sample); textured ones multiply their texture in. Needs a window.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec4 rimColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = min(ambient + lightColor * facing, vec3(1.0));
            vec4 base = colDiffuse * vertexColor;
            vec3 toEye = normalize(viewPos - vec3(matModel * vec4(vertexPosition, 1.0)));
            float rim = (0.18 + 0.82 * pow(1.0 - max(dot(n, toEye), 0.0), 1.5)) * rimColor.a;
            fragColor = vec4(mix(base.rgb * light, rimColor.rgb, rim), base.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDepth;
        uniform vec3 hazeColor;
        uniform vec3 haze;
        out vec4 finalColor;
        void main()
        {
            float h = clamp((fragDepth - haze.x) * haze.y, 0.0, haze.z);
            finalColor = vec4(mix(fragColor.rgb, hazeColor, h), fragColor.a);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec3 hazeColor;
        uniform vec3 haze;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float h = clamp((fragDepth - haze.x) * haze.y, 0.0, haze.z);
            finalColor = vec4(mix(c.rgb, hazeColor, h), c.a);
        }
        """;

    private readonly Program plain, textured;
    private Vector4 rim = new(-1f);

    public LitShader()
    {
        plain = new Program(Raylib.LoadShaderFromMemory(VertexSource, PlainFragmentSource));
        textured = new Program(Raylib.LoadShaderFromMemory(VertexSource, TexturedFragmentSource));
    }

    /// <summary>For shapes without a texture.</summary>
    public Shader Plain => plain.Shader;

    /// <summary>For textured shapes.</summary>
    public Shader Textured => textured.Shader;

    /// <summary>False when the driver rejected a program (Raylib then falls back to its default shader).</summary>
    public bool IsValid => plain.IsValid && textured.IsValid;

    /// <summary>
    /// Sets the light for the next draws; the direction is the way the light travels, in Raylib's space. Haze starts
    /// at <paramref name="hazeStart"/> units from the eye and reaches <paramref name="hazeMax"/> at <paramref name="hazeEnd"/>.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient,
        Vector3 hazeColor, float hazeStart, float hazeEnd, float hazeMax)
    {
        Vector3 d = Vector3.Normalize(direction);
        float span = MathF.Max(hazeEnd - hazeStart, 1e-3f);
        var haze = new Vector3(hazeStart, hazeMax / span, hazeMax);
        plain.Set(d, color, skyAmbient, groundAmbient, hazeColor, haze);
        textured.Set(d, color, skyAmbient, groundAmbient, hazeColor, haze);
    }

    /// <summary>Where the eye is (Raylib's space), for the rim light.</summary>
    public void SetEye(Vector3 eye)
    {
        plain.SetEye(eye);
        textured.SetEye(eye);
        rim = new Vector4(-1f);
    }

    /// <summary>The rim light of the next draws: a colour that edges turned away from the eye take on, by its alpha.</summary>
    public void SetRim(Rgba color)
    {
        var value = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        if (value == rim) return;
        rim = value;
        plain.SetRim(value);
        textured.SetRim(value);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(textured.Shader);
    }

    private readonly struct Program(Shader shader)
    {
        private readonly int direction = Raylib.GetShaderLocation(shader, "lightDirection");
        private readonly int color = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int sky = Raylib.GetShaderLocation(shader, "skyAmbient");
        private readonly int ground = Raylib.GetShaderLocation(shader, "groundAmbient");
        private readonly int hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
        private readonly int haze = Raylib.GetShaderLocation(shader, "haze");
        private readonly int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        private readonly int rim = Raylib.GetShaderLocation(shader, "rimColor");

        public Shader Shader { get; } = shader;

        public bool IsValid => Raylib.IsShaderValid(Shader) && direction >= 0;

        public void Set(Vector3 d, Vector3 c, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 hazeRgb, Vector3 hazeTerms)
        {
            Raylib.SetShaderValue(Shader, direction, d, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, color, c, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sky, skyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ground, groundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, hazeColor, hazeRgb, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, haze, hazeTerms, ShaderUniformDataType.Vec3);
        }

        public void SetEye(Vector3 eye) => Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);

        public void SetRim(Vector4 colorAndStrength) => Raylib.SetShaderValue(Shader, rim, colorAndStrength, ShaderUniformDataType.Vec4);
    }
}
