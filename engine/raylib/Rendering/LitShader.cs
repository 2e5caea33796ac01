using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The one shader of the 3D pass, drawn instanced: texture × material colour × vertex colour, diffuse N·L
/// from the sun plus ambient (or flat when unlit), linear fog, and a height cut-off for materials that rise
/// into view (in a variant of its own, see the constructor). Everything per object comes from <see cref="InstanceData"/>;
/// the rest is set once per camera.
/// When the shader cannot be built, the renderer falls back to Raylib's default shader, unlit.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>First attribute location of the per-object data; Raylib's own mesh attributes stay below it.</summary>
    public const int InstanceLocation = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in vec4 instModel0;
        layout(location = 9) in vec4 instModel1;
        layout(location = 10) in vec4 instModel2;
        layout(location = 11) in vec4 instModel3;
        layout(location = 12) in vec4 instNormal0;
        layout(location = 13) in vec4 instNormal1;
        layout(location = 14) in vec4 instNormal2;
        layout(location = 15) in vec4 instColor;
        uniform mat4 viewProj;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out float fragMeshY;
        flat out float fragClip;
        flat out float fragLit;
        flat out float fragSun;
        void main()
        {
            mat4 model = mat4(instModel0, instModel1, instModel2, instModel3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instColor;
            fragNormal = vec3(dot(instNormal0.xyz, vertexNormal), dot(instNormal1.xyz, vertexNormal), dot(instNormal2.xyz, vertexNormal));
            fragWorld = world.xyz;
            fragMeshY = vertexPosition.y;
            fragClip = instNormal0.w;
            fragLit = instNormal1.w;
            fragSun = instNormal2.w;
            gl_Position = viewProj * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        in float fragMeshY;
        flat in float fragClip;
        flat in float fragLit;
        flat in float fragSun;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            CLIP_TEST
            vec4 base = BASE_COLOR;
            vec3 rgb = base.rgb;
            if (fragLit > 0.5)
            {
                // Our front faces are GL's back faces (see the renderer); a visible GL front face is a back side.
                vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
                float d = max(dot(n, -lightDir), 0.0);
                rgb = base.rgb * (ambient + lightColor * (d * fragSun));
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(fragWorld, cameraPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>Cut-off height that never cuts.</summary>
    public const float NoClip = 1e30f;

    private readonly int m_ViewProj;
    private readonly int m_LightDir;
    private readonly int m_LightColor;
    private readonly int m_Ambient;
    private readonly int m_CameraPos;
    private readonly int m_FogColor;
    private readonly int m_FogRange;
    private readonly int m_Texture;
    private bool m_Disposed;

    /// <param name="clip">
    /// Whether the shader cuts objects off above their rise height. Only rising objects need it: a shader that may
    /// discard makes a software GL shade every pixel before its depth test, where the others test depth first and
    /// skip what is hidden.
    /// </param>
    /// <param name="textured">
    /// Whether the shader samples the object's texture; objects without one (vertex colours and a material colour)
    /// are drawn by a variant that skips the lookup of a white pixel for every pixel they cover.
    /// </param>
    public LitShader(bool clip = false, bool textured = true)
    {
        Clips = clip;
        Textured = textured;
        var fragment = FragmentSource
            .Replace("CLIP_TEST", clip ? "if (fragMeshY > fragClip) discard;" : string.Empty, StringComparison.Ordinal)
            .Replace("BASE_COLOR", textured ? "texture(texture0, fragTexCoord) * fragColor" : "fragColor", StringComparison.Ordinal);
        Shader = Rl.LoadShaderFromMemory(VertexSource, fragment);
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && Rl.IsShaderValid(Shader);
        if (!IsLit)
        {
            EngineLog.Warning("The lighting shader could not be built; the scene is drawn unlit.");
            Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            return;
        }

        m_ViewProj = Rl.GetShaderLocation(Shader, "viewProj");
        m_LightDir = Rl.GetShaderLocation(Shader, "lightDir");
        m_LightColor = Rl.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Rl.GetShaderLocation(Shader, "ambient");
        m_CameraPos = Rl.GetShaderLocation(Shader, "cameraPos");
        m_FogColor = Rl.GetShaderLocation(Shader, "fogColor");
        m_FogRange = Rl.GetShaderLocation(Shader, "fogRange");
        m_Texture = Rl.GetShaderLocation(Shader, "texture0");
    }

    public RlShader Shader { get; private set; }

    /// <summary>Whether this variant applies the rise cut-off.</summary>
    public bool Clips { get; }

    /// <summary>Whether this variant samples the texture.</summary>
    public bool Textured { get; }

    /// <summary>False when drawing falls back to the unlit default shader.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// Binds the shader and sets, for one camera, the view-projection (row-vector form), the sun
    /// (travel direction and colour), ambient light, fog and the eye position.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 lightTravel, Vector3 lightColor, Vector3 ambient, Vector3 cameraPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_ViewProj, GlMatrices.ToNative(viewProjection));
        var dir = lightTravel.LengthSquared() > 0f ? Vector3.Normalize(lightTravel) : -Vector3.UnitY;
        SetVec3(m_LightDir, dir);
        SetVec3(m_LightColor, lightColor);
        SetVec3(m_Ambient, ambient);
        SetVec3(m_CameraPos, cameraPosition);
        SetVec3(m_FogColor, fogColor);
        Rlgl.SetUniform(m_FogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
        var slot = 0;
        Rlgl.SetUniform(m_Texture, &slot, (int)ShaderUniformDataType.Int, 1);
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

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
