namespace Zorvex;

/// <summary>
/// Gift module. Its timers advance only by the scaled frame time handed to the module update,
/// so a game speed of 0 holds them.
/// </summary>
public sealed class GiftManager : ZorvexModule, IGiftManager
{
    private readonly List<GiftInfo> m_GiftList = new();
    private float m_CurrentGiftTime;
    private float m_CurrentGoldProduceTime;
    private IGiftHelper? m_GiftHelper;

    public IReadOnlyList<GiftInfo> GiftList => m_GiftList;

    public bool IsFirstGet { get; private set; } = true;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_GiftHelper is null)
        {
            return;
        }

        if (m_GiftList.Count > m_GiftHelper.GetGiftMaxGiftCount() || !m_GiftHelper.IsCanGiftStart())
        {
            return;
        }

        m_CurrentGiftTime += elapseSeconds;
        m_CurrentGoldProduceTime += elapseSeconds;
        if (m_CurrentGiftTime >= m_GiftHelper.GetGiftTime())
        {
            m_CurrentGiftTime = 0f;
            CreateGift();
        }

        if (m_CurrentGoldProduceTime >= m_GiftHelper.GetGoldProduceTime())
        {
            m_CurrentGoldProduceTime = 0f;
            CreateGoldGift();
        }
    }

    internal override void Shutdown()
    {
        foreach (var giftInfo in m_GiftList)
        {
            ReferencePool.Release(giftInfo);
        }

        m_GiftList.Clear();
    }

    public void SetGiftHelper(IGiftHelper giftHelper)
    {
        m_GiftHelper = giftHelper ?? throw new ZorvexException("giftHelper is invalid.");
    }

    /// <summary>Adds a gold product while the list holds no more than the maximum (so it can reach one more).</summary>
    public void CreateGoldGift()
    {
        if (m_GiftHelper is null || m_GiftList.Count > m_GiftHelper.GetGiftMaxGiftCount())
        {
            return;
        }

        var giftInfo = GiftInfo.Create(GiftType.GoldProduct, m_GiftHelper.GetGiftReward(GiftType.GoldProduct));
        m_GiftList.Add(giftInfo);
        m_GiftHelper.GetGiftEvent(giftInfo);
    }

    /// <summary>Adds a gift under the same limit as <see cref="CreateGoldGift"/>.</summary>
    public void CreateGift()
    {
        if (m_GiftHelper is null || m_GiftList.Count > m_GiftHelper.GetGiftMaxGiftCount())
        {
            return;
        }

        var giftInfo = GiftInfo.Create(GiftType.Gift, m_GiftHelper.GetGiftReward(GiftType.Gift));
        m_GiftList.Add(giftInfo);
        IsFirstGet = false;
        m_GiftHelper.GetGiftEvent(giftInfo);
    }

    /// <summary>Removes a listed gift, tells the helper and returns it to the pool; an unlisted one is ignored.</summary>
    public void RemoveGift(GiftInfo giftInfo)
    {
        if (giftInfo is null || !m_GiftList.Remove(giftInfo))
        {
            return;
        }

        m_GiftHelper?.GetGiftEvent(giftInfo);
        ReferencePool.Release(giftInfo);
    }
}
