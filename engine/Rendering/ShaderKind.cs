namespace Engine;

/// <summary>How the backend shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Opaque, diffuse lighting from the directional light plus the ambient colour.</summary>
    Lit = 0,

    /// <summary>Opaque, flat colour (texture × colour × vertex colour), no lighting.</summary>
    Unlit = 1,

    /// <summary>Alpha-blended, no lighting, drawn after the opaque queue from back to front (effects, blob shadows, sprites).</summary>
    Transparent = 2,
}
