namespace Engine;

/// <summary>
/// Lighting and atmosphere of one world: ambient light, the sky colours a camera clearing to the skybox
/// shows (a vertical gradient from horizon to zenith), the sun, and optional linear fog.
/// Get it with <see cref="Of(World)"/>; it is created on first use.
/// </summary>
public sealed class RenderSettings : IWorldSystem
{
    private readonly World m_World;
    private Light? m_Sun;

    private RenderSettings(World world) => m_World = world;

    /// <summary>The settings of the current world.</summary>
    public static RenderSettings Current =>
        Of(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>Added to the diffuse light of every lit surface.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.46f, 1f);

    public Color SkyColor { get; set; } = new(0.45f, 0.68f, 0.92f, 1f);

    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f, 1f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f, 1f);

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; } = 50f;

    /// <summary>Distance from the camera where fog is complete.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>
    /// The directional light used for shading. When not set, the first enabled directional light of the world.
    /// </summary>
    public Light? Sun
    {
        get
        {
            if (m_Sun is { IsActiveAndEnabled: true })
            {
                return m_Sun;
            }

            foreach (var l in m_World.Registry<Light>())
            {
                if (l.Type == LightType.Directional)
                {
                    return l;
                }
            }

            return null;
        }

        set => m_Sun = value;
    }

    int IWorldSystem.Order => 0;

    public static RenderSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<RenderSettings>() ?? world.AddSystem(new RenderSettings(world));
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Update()
    {
    }

    void IWorldSystem.LateUpdate()
    {
    }
}
