using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one shader of the 3D pass: texture × colour × vertex colour, diffuse N·L from the sun plus
/// ambient (or flat when unlit), linear fog, and a height cut-off for materials that rise into view.
/// When the shader cannot be built, Raylib's default shader draws everything unlit instead.
/// Uniforms are sent only when their values change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out float fragMeshY;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragMeshY = vertexPosition.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        in float fragMeshY;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform float clipY;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            if (fragMeshY > clipY) discard;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit > 0.5)
            {
                float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
                rgb = base.rgb * (ambient + lightColor * d);
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(fragWorld, cameraPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private const float NoClip = 1e30f;
    private readonly int m_LightDir;
    private readonly int m_LightColor;
    private readonly int m_Ambient;
    private readonly int m_Lit;
    private readonly int m_ClipY;
    private readonly int m_CameraPos;
    private readonly int m_FogColor;
    private readonly int m_FogRange;
    private float m_LastLit = float.NaN;
    private float m_LastClip = float.NaN;
    private Vector3 m_LastLightColor = new(float.NaN);
    private bool m_Disposed;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && Rl.IsShaderValid(Shader);
        if (!IsLit)
        {
            EngineLog.Warning("The lighting shader could not be built; the scene is drawn unlit.");
            Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            return;
        }

        m_LightDir = Rl.GetShaderLocation(Shader, "lightDir");
        m_LightColor = Rl.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Rl.GetShaderLocation(Shader, "ambient");
        m_Lit = Rl.GetShaderLocation(Shader, "lit");
        m_ClipY = Rl.GetShaderLocation(Shader, "clipY");
        m_CameraPos = Rl.GetShaderLocation(Shader, "cameraPos");
        m_FogColor = Rl.GetShaderLocation(Shader, "fogColor");
        m_FogRange = Rl.GetShaderLocation(Shader, "fogRange");
        SetClip(null);
    }

    public RlShader Shader { get; private set; }

    /// <summary>False when drawing falls back to the unlit default shader.</summary>
    public bool IsLit { get; }

    /// <summary>Per camera: the sun, ambient light, fog and the eye position.</summary>
    public void SetFrame(Vector3 lightTravel, Vector3 lightColor, Vector3 ambient, Vector3 cameraPosition, Vector3 fogColor, Vector2 fogRange)
    {
        if (!IsLit)
        {
            return;
        }

        var dir = lightTravel.LengthSquared() > 0f ? Vector3.Normalize(lightTravel) : -Vector3.UnitY;
        Rl.SetShaderValue(Shader, m_LightDir, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, m_Ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, m_CameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, m_FogColor, fogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, m_FogRange, fogRange, ShaderUniformDataType.Vec2);
        m_LastLightColor = new Vector3(float.NaN);
        SetLightColor(lightColor);
    }

    /// <summary>The sun's colour for the next draws (black for objects the sun does not shine on).</summary>
    public void SetLightColor(Vector3 color)
    {
        if (IsLit && color != m_LastLightColor)
        {
            m_LastLightColor = color;
            Rl.SetShaderValue(Shader, m_LightColor, color, ShaderUniformDataType.Vec3);
        }
    }

    public void SetLit(bool lit)
    {
        var v = lit ? 1f : 0f;
        if (IsLit && v != m_LastLit)
        {
            m_LastLit = v;
            Rl.SetShaderValue(Shader, m_Lit, v, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Mesh-space height above which nothing is drawn, or none.</summary>
    public void SetClip(float? meshHeight)
    {
        var v = meshHeight ?? NoClip;
        if (IsLit && v != m_LastClip)
        {
            m_LastClip = v;
            Rl.SetShaderValue(Shader, m_ClipY, v, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        if (IsLit)
        {
            Rl.UnloadShader(Shader);
        }

        Shader = default;
    }
}
