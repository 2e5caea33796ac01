using Zorvex;

namespace Game.Data;

/// <summary>
/// Timed buffs: per buff name a saved finish time (local ticks) under "&lt;Root&gt;.Buff_{name}.FinishTime". A buff is
/// active while now is before its finish time; grants stack on a running buff.
/// </summary>
public sealed class DataBuff : Zorvex.Data
{
    public const string BuffStr = "Buff_{0}";
    public const string BuffEndTimeStr = "FinishTime";

    private readonly List<string> m_BuffList = new();
    private readonly Dictionary<string, Func<float>> m_BuffRatioDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BindableLongSave> m_FinishTimes = new(StringComparer.Ordinal);

    public IReadOnlyList<string> BuffList => m_BuffList;

    public override void Init()
    {
        m_BuffList.Clear();
        m_BuffRatioDict.Clear();
        m_FinishTimes.Clear();
    }

    public override void Load()
    {
        LoadBuff();
        IsLoaded = true;
    }

    public override void Shutdown()
    {
        m_BuffList.Clear();
    }

    public void LoadBuff()
    {
        foreach (var type in Enum.GetValues<BuffType>())
        {
            var name = type.ToString();
            AddBuffInfo(name, () => GetBuffRatioValue(name));
        }
    }

    public void AddBuffInfo(string buffName, Func<float> ratioBuffValue)
    {
        if (string.IsNullOrEmpty(buffName) || m_BuffRatioDict.ContainsKey(buffName))
        {
            return;
        }

        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(Utility.Text.Format(BuffStr, buffName));
        node.SetData((VarString)buffName);
        var finishNode = node.GetOrAddChild(BuffEndTimeStr);
        var finish = BindableLongSave.Create(finishNode.FullName, 0L);
        finishNode.SetData(finish);
        m_BuffList.Add(buffName);
        m_BuffRatioDict.Add(buffName, ratioBuffValue);
        m_FinishTimes.Add(buffName, finish);
    }

    public bool CheckActive(string buffName) => GameClock.NowTicks < GetFinish(buffName).Value;

    public bool CheckActive(BuffType type) => CheckActive(BuffName(type));

    public long GetEndTime(string buffName) => GetFinish(buffName).Value;

    /// <summary>Seconds left, 0 when the buff is not running.</summary>
    public double GetLeftSeconds(string buffName)
    {
        var left = GetFinish(buffName).Value - GameClock.NowTicks;
        return left > 0 ? (double)left / TimeSpan.TicksPerSecond : 0d;
    }

    /// <summary>Finish time = the later of now and the current finish time, plus <paramref name="addTime"/> seconds.</summary>
    public void AddBuffTime(string buffName, float addTime)
    {
        var finish = GetFinish(buffName);
        var start = Math.Max(GameClock.NowTicks, finish.Value);
        // Never past the last representable date, so the finish time always reads back as a date.
        finish.Value = Math.Min(GameClock.AddTicks(start, GameClock.SecondsToTicks(addTime)), DateTime.MaxValue.Ticks);
    }

    public void AddBuffTime(BuffType type, float addTime) => AddBuffTime(BuffName(type), addTime);

    /// <summary>The buff's ratio whether or not it runs; 0 for a name never registered.</summary>
    public float GetBuffRatio(string buffName) =>
        buffName is not null && m_BuffRatioDict.TryGetValue(buffName, out var ratio) ? ratio() : 0f;

    public float GetBuffRatio(BuffType type) => GetBuffRatio(BuffName(type));

    public float GetBuffRatioValue(string buffName) => buffName switch
    {
        nameof(BuffType.Boost) => 1f,
        nameof(BuffType.Speed) => 0.5f,
        nameof(BuffType.Capacity) => 1f,
        _ => 0f,
    };

    public static string BuffName(BuffType type) => type switch
    {
        BuffType.Boost => nameof(BuffType.Boost),
        BuffType.Speed => nameof(BuffType.Speed),
        BuffType.Capacity => nameof(BuffType.Capacity),
        BuffType.NoAD => nameof(BuffType.NoAD),
        _ => type.ToString(),
    };

    private BindableLongSave GetFinish(string buffName) =>
        buffName is not null && m_FinishTimes.TryGetValue(buffName, out var finish)
            ? finish
            : throw new ZorvexException(Utility.Text.Format("Buff '{0}' is not registered.", buffName));
}
