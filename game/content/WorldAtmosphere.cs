using Engine;

namespace Game.Content;

/// <summary>
/// Gives the scene the light and sky of its art set while the world stands at the origin (the world in play);
/// the preview world far along x leaves the scene's light alone.
/// </summary>
/// <remarks>Lifecycle: <c>Update</c> applies the settings once each time the world arrives at the origin.</remarks>
public sealed class WorldAtmosphere : Behaviour
{
    private const float CurrentWorldReach = 100f;
    private bool m_Applied;

    public Color Ambient { get; set; } = new(0.5f, 0.5f, 0.55f);

    public Color Sky { get; set; } = new(0.45f, 0.68f, 0.92f);

    public Color Horizon { get; set; } = new(0.85f, 0.9f, 0.95f);

    public Light? Sun { get; set; }

    protected override void OnEnable() => m_Applied = false;

    protected override void Update()
    {
        var position = Transform.Position;
        var isCurrent = MathF.Abs(position.X) < CurrentWorldReach && MathF.Abs(position.Z) < CurrentWorldReach;
        if (isCurrent == m_Applied)
        {
            return;
        }

        m_Applied = isCurrent;
        if (!isCurrent)
        {
            return;
        }

        var settings = RenderSettings.Of(World);
        settings.AmbientLight = Ambient;
        settings.SkyColor = Sky;
        settings.HorizonColor = Horizon;
        settings.FogColor = Horizon;
        settings.Fog = true;
        settings.FogStartDistance = 120f;
        settings.FogEndDistance = 420f;
        settings.Sun = Sun;
    }
}
