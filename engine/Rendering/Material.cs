namespace Engine;

/// <summary>
/// How a surface is drawn: a shader kind, a colour, an optional main texture and named float, colour and
/// texture properties. Property names the backend understands:
/// <list type="bullet">
/// <item><c>_Color</c> is <see cref="Color"/> and <c>_MainTex</c> is <see cref="MainTexture"/>.</item>
/// <item><c>_DisappearOffset</c> (float): when set, only the part of the mesh up to that height above the bottom
/// of the mesh's bounds (in mesh units) is drawn, so a building rises as the value grows from 0 to the bounds height.</item>
/// </list>
/// Materials are plain shared objects; a renderer hands out its own copy through <see cref="Renderer.Material"/>.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string DisappearOffsetProperty = "_DisappearOffset";

    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> m_Textures = new(StringComparer.Ordinal);
    private ShaderKind m_Shader;
    private Color m_Color = Color.White;
    private Texture? m_MainTexture;
    private int m_RenderQueue = -1;
    private bool m_DoubleSided;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        m_Shader = shader;
        Name = name ?? string.Empty;
    }

    public Material(ShaderKind shader, Color color, string name = "Material")
        : this(shader, name)
    {
        m_Color = color;
    }

    /// <summary>A copy with the same shader, colour, textures, properties and queue.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        CopyPropertiesFrom(other);
    }

    public string Name { get; set; }

    /// <summary>Increments on every change, so the backend can refresh what it cached.</summary>
    public int Version { get; private set; }

    public ShaderKind Shader
    {
        get => m_Shader;
        set
        {
            m_Shader = value;
            Version++;
        }
    }

    /// <summary>Main colour (<c>_Color</c>), multiplied with the texture and vertex colours.</summary>
    public Color Color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            Version++;
        }
    }

    /// <summary>Main texture (<c>_MainTex</c>), or none for plain colour.</summary>
    public Texture? MainTexture
    {
        get => m_MainTexture;
        set
        {
            m_MainTexture = value;
            Version++;
        }
    }

    /// <summary>Draw-order bucket; defaults to <see cref="Engine.RenderQueue.Geometry"/>, or <see cref="Engine.RenderQueue.Transparent"/> for transparent shaders, until set.</summary>
    public int RenderQueue
    {
        get => m_RenderQueue >= 0 ? m_RenderQueue : m_Shader == ShaderKind.Transparent ? Engine.RenderQueue.Transparent : Engine.RenderQueue.Geometry;
        set
        {
            m_RenderQueue = value;
            Version++;
        }
    }

    /// <summary>Draw back faces too (flat quads and discs seen from behind); by default back faces are culled.</summary>
    public bool DoubleSided
    {
        get => m_DoubleSided;
        set
        {
            m_DoubleSided = value;
            Version++;
        }
    }

    /// <summary>True when drawn with blending after the opaque objects.</summary>
    public bool IsTransparent => m_Shader == ShaderKind.Transparent || RenderQueue >= Engine.RenderQueue.Transparent;

    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name == ColorProperty || name == MainTextureProperty ||
               m_Floats.ContainsKey(name) || m_Colors.ContainsKey(name) || m_Textures.ContainsKey(name);
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Floats[name] = value;
        Version++;
    }

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_Floats.TryGetValue(name, out var v) ? v : 0f;
    }

    public bool TryGetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_Floats.TryGetValue(name, out value);
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty)
        {
            Color = value;
            return;
        }

        m_Colors[name] = value;
        Version++;
    }

    /// <summary>The colour property, or clear black when it was never set.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty)
        {
            return m_Color;
        }

        return m_Colors.TryGetValue(name, out var v) ? v : Color.Clear;
    }

    public void SetTexture(string name, Texture? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty)
        {
            MainTexture = value;
            return;
        }

        m_Textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty)
        {
            return m_MainTexture;
        }

        return m_Textures.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>Takes over shader, colour, textures, properties and queue of another material (not its name).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        m_Shader = other.m_Shader;
        m_Color = other.m_Color;
        m_MainTexture = other.m_MainTexture;
        m_RenderQueue = other.m_RenderQueue;
        m_DoubleSided = other.m_DoubleSided;
        CopyInto(other.m_Floats, m_Floats);
        CopyInto(other.m_Colors, m_Colors);
        CopyInto(other.m_Textures, m_Textures);
        Version++;
    }

    public override string ToString() => Name;

    private static void CopyInto<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var kv in from)
        {
            to.Add(kv.Key, kv.Value);
        }
    }
}
