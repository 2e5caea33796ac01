namespace Engine;

/// <summary>
/// Base of the components that draw something with a material. <see cref="SharedMaterial"/> may be shared
/// by many renderers; reading <see cref="Material"/> gives this renderer its own copy first (once), so changes
/// through it touch only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? m_Material;
    private bool m_Instanced;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => m_Material;
        set
        {
            m_Material = value;
            m_Instanced = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access (a new lit material when none).</summary>
    public Material Material
    {
        get
        {
            if (!m_Instanced || m_Material is null)
            {
                m_Material = m_Material is null
                    ? new Material(ShaderKind.Lit, Name + " (Instance)")
                    : new Material(m_Material) { Name = m_Material.Name + " (Instance)" };
                m_Instanced = true;
            }

            return m_Material;
        }

        set
        {
            m_Material = value;
            m_Instanced = value is not null;
        }
    }

    /// <summary>True once this renderer holds a material of its own.</summary>
    public bool HasInstancedMaterial => m_Instanced && m_Material is not null;

    /// <summary>Whether this renderer throws a shadow (for backends that draw shadows).</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }
}
