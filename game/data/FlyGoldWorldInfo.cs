using Zorvex;

namespace Game.Data;

/// <summary>
/// The flying reward boxes of one world: a timer towards the next box and the list of live entries, oldest first.
/// A new box is drawn only while nothing is flying or shown, so the reward window never switches under the player.
/// </summary>
public sealed class FlyGoldWorldInfo : DataNodeVariable
{
    private static readonly Func<bool> m_Never = static () => false;

    private readonly List<FlyGoldDatInfo> m_FlyRewardList = new();
    private float m_FlyNextTime = 60f;
    private float m_CurrentShowTime;
    private Func<bool> m_CanFlyStart = m_Never;
    private Func<string, FlyGoldDatInfo?>? m_GetRandomFlyRewardInfo;

    public IReadOnlyList<FlyGoldDatInfo> FlyRewardList => m_FlyRewardList;

#pragma warning disable IDE1006 // the record's values keep the names the windows use
    public float flyNextTime => m_FlyNextTime;

    public float currentShowTime => m_CurrentShowTime;
#pragma warning restore IDE1006

    public static FlyGoldWorldInfo Create(string key, IDataNode? parentNode, float flyNextTime, Func<bool> canFlyStart, Func<string, FlyGoldDatInfo?> getRandomFlyRewardInfo)
    {
        var info = Create<FlyGoldWorldInfo>(key, parentNode);
        info.m_FlyNextTime = flyNextTime;
        info.m_CanFlyStart = canFlyStart ?? m_Never;
        info.m_GetRandomFlyRewardInfo = getRandomFlyRewardInfo;
        return info;
    }

    public void AddFlyReward(FlyGoldDatInfo entry)
    {
        if (entry is not null && !m_FlyRewardList.Contains(entry))
        {
            m_FlyRewardList.Add(entry);
        }
    }

    public bool Contains(FlyGoldDatInfo entry) => m_FlyRewardList.Contains(entry);

    /// <summary>Any state but <see cref="FlyState.Init"/> is written; Init removes the entry and returns it to the pool once.</summary>
    public void ChangeFlyGoldInfoState(FlyGoldDatInfo data, FlyState state)
    {
        if (data is null)
        {
            return;
        }

        if (state != FlyState.Init)
        {
            data.State = state;
            return;
        }

        // Only an entry this record still holds goes back to the pool, so nothing is released twice.
        if (data.RewardID != 0 && m_FlyRewardList.Remove(data))
        {
            ReferencePool.Release(data);
        }
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_CanFlyStart())
        {
            return;
        }

        var busy = false;
        for (var i = m_FlyRewardList.Count - 1; i >= 0; i--)
        {
            var entry = m_FlyRewardList[i];
            if (entry.IsCountingDown)
            {
                entry.LeftTime -= elapseSeconds;
                if (entry.State == FlyState.CountDown && entry.LeftTime <= 0f)
                {
                    m_FlyRewardList.RemoveAt(i);
                    ReferencePool.Release(entry);
                    continue;
                }
            }

            if (entry.State != FlyState.CountDown)
            {
                busy = true;
            }
        }

        if (busy)
        {
            return;
        }

        m_CurrentShowTime += elapseSeconds;
        if (m_CurrentShowTime < m_FlyNextTime)
        {
            return;
        }

        m_CurrentShowTime = 0f;
        if (m_GetRandomFlyRewardInfo?.Invoke(saveKey) is { } drawn)
        {
            m_FlyRewardList.Add(drawn);
        }
    }

    public override string ToDataString() => "FlyGold_" + saveKey;

    public override void Clear()
    {
        foreach (var entry in m_FlyRewardList)
        {
            ReferencePool.Release(entry);
        }

        m_FlyRewardList.Clear();
        m_CurrentShowTime = 0f;
        m_FlyNextTime = 60f;
        m_CanFlyStart = m_Never;
        m_GetRandomFlyRewardInfo = null;
        base.Clear();
    }
}
