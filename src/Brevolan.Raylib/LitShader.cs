using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using RlUniform = Raylib_cs.ShaderUniformDataType;

namespace Brevolan.Raylib;

/// <summary>
/// The backend's simple lighting: ambient plus Lambert from the first directional light, times the
/// vertex colour, the material colour and the texture (with the material's scale and offset). Lit
/// in world space, with the engine's left-handed normals as they are: only the view and projection
/// know about OpenGL's handedness. Normals go through matNormal (the model's inverse transpose), so a
/// mirrored object, whose visible faces OpenGL counts as back faces, is still lit on the side it shows;
/// a surface without normals is drawn at full colour. raylib finds
/// the standard inputs (mvp, matModel, matNormal, colDiffuse, texture0, the vertex attributes) by name.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Light every surface gets, whatever way it faces.</summary>
    public const float Ambient = 0.38f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightToward;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform float opaque;
        uniform float fill;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // A dwell indicator: the face brightens from its left edge up to the fill.
            if (fill >= 0.0 && fragUv.x <= fill) base.rgb = mix(base.rgb, vec3(1.0, 0.86, 0.3), 0.45);
            vec3 light = vec3(1.0);
            float len = length(fragNormal);
            if (len > 0.0001)
            {
                vec3 n = fragNormal / len;
                light = vec3(ambient) + lightColor * max(dot(n, lightToward), 0.0);
            }
            finalColor = vec4(base.rgb * light, mix(base.a, 1.0, opaque));
        }
        """;

    private readonly int _texTransform, _lightToward, _lightColor, _ambient, _opaque, _fill;

    private LitShader(RlShader shader)
    {
        Shader = shader;
        _texTransform = Rl.GetShaderLocation(shader, "texTransform");
        _lightToward = Rl.GetShaderLocation(shader, "lightToward");
        _lightColor = Rl.GetShaderLocation(shader, "lightColor");
        _ambient = Rl.GetShaderLocation(shader, "ambient");
        _opaque = Rl.GetShaderLocation(shader, "opaque");
        _fill = Rl.GetShaderLocation(shader, "fill");
    }

    public RlShader Shader { get; }

    /// <summary>The shader, or null when the driver refuses it (raylib then hands back its default one).</summary>
    public static LitShader? TryLoad()
    {
        var shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Renderer: the lighting shader did not compile; drawing with colours lit in advance");
            return null;
        }
        return new LitShader(shader);
    }

    /// <summary>Sets the light for the frame: none means every surface at full colour.</summary>
    public void SetLight(Light? light)
    {
        Vector3 toward = Vector3.UnitY, color = Vector3.Zero;
        float ambient = 1f;
        if (light != null)
        {
            toward = -light.Transform.Forward;
            var c = light.Color * light.Intensity;
            color = new Vector3(c.R, c.G, c.B);
            ambient = Ambient;
        }
        Rl.SetShaderValue(Shader, _lightToward, toward, RlUniform.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, color, RlUniform.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, RlUniform.Float);
    }

    /// <summary>
    /// Sets the texture's scale and offset, whether alpha is kept and the dwell fill (negative: none),
    /// for the next draw.
    /// </summary>
    public void SetSurface(Vector2 scale, Vector2 offset, bool transparent, float fill = -1f)
    {
        Rl.SetShaderValue(Shader, _fill, fill, RlUniform.Float);
        Rl.SetShaderValue(Shader, _texTransform, new Vector4(scale, offset.X, offset.Y), RlUniform.Vec4);
        Rl.SetShaderValue(Shader, _opaque, transparent ? 0f : 1f, RlUniform.Float);
    }

    /// <summary>The light factor of a normal with the fallback's fixed sun, for colours lit in advance.</summary>
    public static float PreLight(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return 1f;
        var toward = Vector3.Normalize(new Vector3(0.3f, 0.85f, -0.45f));
        return MathF.Min(1.25f, Ambient + MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), toward)));
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
