/*
 * Counts uses against a daily limit through three saved values that share one key prefix. Create
 * takes a pooled instance, binds the values and runs CheckData, which zeroes the count when the
 * stored time calls for a reset. Callers test CanUse, then record a use through AddUseCount, which
 * checks neither the limit nor the day. Clear gives the holders back, after which the properties
 * that read them throw until Create binds new ones.
 */
using Zorvex;

namespace Game.Data;

/// <summary>
/// A use counter per calendar day, saved under the owner's key prefix: "Count", "LastTime" and "LastRecrdTime "
/// (trailing space kept: saves depend on it). The day is checked at creation only.
/// </summary>
public sealed class DayResetData : Variable
{
    private string m_SaveKey = string.Empty;
    private BindableIntSave? m_CurrentCount;
    private BindableLongSave? m_LastTime;
    private BindableLongSave? m_LastRecrdTime;

    public int MaxCount { get; private set; }

    public BindableIntSave CurrentCount => m_CurrentCount ?? throw new ZorvexException("Day reset data is invalid.");

    public BindableLongSave LastTime => m_LastTime ?? throw new ZorvexException("Day reset data is invalid.");

    public BindableLongSave LastRecrdTime => m_LastRecrdTime ?? throw new ZorvexException("Day reset data is invalid.");

    public string SaveKey => m_SaveKey;

    public bool CanUse => CurrentCount.Value < MaxCount;

    /// <summary>
    /// Goes below zero once uses pass the limit: with MaxCount 3 and a fourth use recorded it gives
    /// -1.
    /// </summary>
    public int LeftCount => MaxCount - CurrentCount.Value;

    public override Type Type => typeof(DayResetData);

    public static DayResetData Create(string saveKey, int maxCount)
    {
        var data = ReferencePool.Acquire<DayResetData>();
        data.m_SaveKey = saveKey ?? string.Empty;
        data.MaxCount = maxCount;
        data.m_CurrentCount = BindableIntSave.Create(data.m_SaveKey + "Count", 0);
        data.m_LastTime = BindableLongSave.Create(data.m_SaveKey + "LastTime", 0L);
        data.m_LastRecrdTime = BindableLongSave.Create(data.m_SaveKey + "LastRecrdTime ", 0L);
        // Runs last because it reads and writes the holders bound above.
        data.CheckData();
        return data;
    }

    public void CheckData()
    {
        if (Utility.Time.IsNeedReset(LastTime.Value))
        {
            CurrentCount.Value = 0;
            LastTime.Value = GameClock.NowTicks;
        }
    }

    public void AddUseCount()
    {
        CurrentCount.Value = CurrentCount.Value + 1;
        var now = GameClock.NowTicks;
        LastTime.Value = now;
        // Written by uses only, whereas LastTime also moves on a reset.
        LastRecrdTime.Value = now;
    }

    public override object? GetValue() => CurrentCount.Value;

    public override void SetValue(object? value)
    {
    }

    public override string ToString() => Utility.Text.Format("{0}/{1}", CurrentCount.Value, MaxCount);

    public override void Clear()
    {
        Release(ref m_CurrentCount);
        Release(ref m_LastTime);
        Release(ref m_LastRecrdTime);
        m_SaveKey = string.Empty;
        MaxCount = 0;
    }

    /// <summary>
    /// Takes the field by reference so it can be nulled here; a second Clear then skips a holder
    /// already returned to the pool.
    /// </summary>
    private static void Release<T>(ref T? holder) where T : class, IReference
    {
        if (holder is not null)
        {
            ReferencePool.Release(holder);
            holder = null;
        }
    }
}
