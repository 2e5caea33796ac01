using Zorvex;

namespace Game.Ads;

/// <summary>
/// One ad placement. A placement is skipped when its own remove-ads flag is set, when the player is exempt from
/// every placement ("isNoAdd"), or when its extra test says so (the no-ads buff), tested in that order.
/// </summary>
/// <remarks>
/// Lifecycle: made by <see cref="DataAdvertising"/> at its load (the remove-ads flag is read from the settings
/// store then) → asked to play by callers → <see cref="OnUpdate"/> every frame → <see cref="Release"/> at the
/// module's shutdown hands the flag back to the pool.
/// </remarks>
public abstract class BaseAdvertisingInfo
{
    public const string CanPassInfoKeyFormat = "ADTYPE_{0}";

    private static readonly Func<bool> m_NeverPass = static () => false;

    private readonly DataAdvertising m_Owner;
    private BindableBoolSave? m_CanPassInfo;
    private Func<bool> m_CanPassFun = m_NeverPass;

    protected BaseAdvertisingInfo(AdvertisingType adType, DataAdvertising owner)
    {
        m_Owner = owner ?? throw new ZorvexException("Data advertising is invalid.");
        AdType = adType;
        m_CanPassInfo = BindableBoolSave.Create(Utility.Text.Format(CanPassInfoKeyFormat, adType.ToString()), false);
    }

    /// <summary>True when this placement is removed for good (the remove-ads purchase sets it on the interstitial).</summary>
    public BindableBoolSave CanPassInfo => m_CanPassInfo ?? throw new ZorvexException("Advertising info is invalid.");

    public AdvertisingType AdType { get; }

    /// <summary>The module the placement belongs to.</summary>
    protected DataAdvertising Owner => m_Owner;

    public abstract bool AdvertisingIsReady();

    public abstract void OnUpdate(float elapseSeconds, float realElapseSeconds);

    /// <summary>Whether the placement may be skipped: its own flag, then "isNoAdd", then the extra test.</summary>
    public virtual bool CanPassAdvertising() => CanPassInfo.Value || m_Owner.PassAdvertising || m_CanPassFun();

    /// <summary>Replaces the extra skip test; null puts back the test that never skips.</summary>
    public void AddPassFun(Func<bool>? passFun) => m_CanPassFun = passFun ?? m_NeverPass;

    /// <summary>Hands the saved flag back to the pool; the placement is not used afterwards.</summary>
    internal void Release()
    {
        if (m_CanPassInfo is not null)
        {
            ReferencePool.Release(m_CanPassInfo);
            m_CanPassInfo = null;
        }
    }
}
