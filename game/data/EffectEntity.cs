using Engine;
using ZorvexRuntime;

namespace Game.Data;

/// <summary>
/// A one-shot particle effect in the world. It is shown with an <see cref="EffectData"/> (position, scale and an
/// optional turn), plays its particles, and hides itself the first frame it finds them stopped.
/// </summary>
/// <remarks>
/// Beyond <see cref="EntityLogic"/>'s order: <c>OnInit</c> finds the first particle system among the children;
/// <c>OnShow</c> places the effect and plays; <c>OnHide</c> returns the record to the pool.
/// </remarks>
public sealed class EffectEntity : EntityLogic
{
    private ParticleSystem? m_ParticleSystem;
    private EffectData? m_EffectData;

#pragma warning disable IDE1006 // the member name the effect views use
    /// <summary>True from the first frame the particles were found stopped until the next show.</summary>
    public bool isStop { get; private set; }
#pragma warning restore IDE1006

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_ParticleSystem = GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        isStop = false;
        m_EffectData = userData as EffectData;
        if (m_EffectData is not null)
        {
            CachedTransform.Position = m_EffectData.Position;
            CachedTransform.LocalScale = m_EffectData.Scale;

            // A zero angle keeps whatever rotation the template has.
            if (m_EffectData.HasAngle)
            {
                CachedTransform.EulerAngles = m_EffectData.Angle;
            }
        }

        m_ParticleSystem?.Play();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!isStop && m_ParticleSystem is { IsStopped: true })
        {
            isStop = true;
            GameEntry.GetComponent<EntityComponent>()?.HideEntity(this);
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        if (m_EffectData is not null)
        {
            Zorvex.ReferencePool.Release(m_EffectData);
            m_EffectData = null;
        }

        base.OnHide(isShutdown, userData);
    }
}
