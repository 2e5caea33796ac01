using Zorvex;

namespace Game.Data;

/// <summary>
/// An upgrade track: a saved level with a ceiling and an optional level → value function, kept on its own node
/// of the data-node tree. The base pays nothing; the variants add a payment source.
/// </summary>
/// <remarks>Lifecycle: <see cref="Create{T}"/> loads the level → level changes save at once → <see cref="Clear"/> when
/// the owner's node goes (the saved level stays in the store).</remarks>
public class GrowUpdata : DataNodeVariable
{
    public const int NoCeiling = int.MaxValue;

    protected int m_defalutLevel;
    protected int m_MaxLevel = NoCeiling;
    protected Func<int, string, float>? m_GetGrowUpValueFun;

    private BindableIntSave? m_CurrentLevel;

    /// <summary>The saved level; subscribers get every change.</summary>
    public BindableIntSave CurrentLevel => m_CurrentLevel ?? throw new ZorvexException("Grow up data is invalid.");

    public int MaxLevel => m_MaxLevel;

    public bool IsMaxLevel => CurrentLevel.Value >= m_MaxLevel;

    public static GrowUpdata Create(string growUpName, int defalutLevel, IDataNode? parentNode, Func<int, string, float>? getGrowUpValueFun) =>
        Create<GrowUpdata>(growUpName, defalutLevel, NoCeiling, parentNode, getGrowUpValueFun);

    public static GrowUpdata Create(string growUpName, int defalutLevel, int maxLevel, IDataNode? parentNode, Func<int, string, float>? getGrowUpValueFun) =>
        Create<GrowUpdata>(growUpName, defalutLevel, maxLevel, parentNode, getGrowUpValueFun);

    /// <summary>Makes (or finds) the node <paramref name="growUpName"/> under the parent and loads the level.</summary>
    public static T Create<T>(string growUpName, int defalutLevel, int maxLevel, IDataNode? parentNode, Func<int, string, float>? getGrowUpValueFun)
        where T : GrowUpdata, new()
    {
        var track = Create<T>(growUpName, parentNode);
        track.m_defalutLevel = defalutLevel;
        track.m_MaxLevel = maxLevel;
        track.m_GetGrowUpValueFun = getGrowUpValueFun;
        track.m_CurrentLevel = BindableIntSave.Create(track.LevelSaveKey(growUpName), defalutLevel);
        return track;
    }

    public void Reset() => CurrentLevel.Value = m_defalutLevel;

    public float GetGrowUpValue(string useData) => GetGrowUpValue(CurrentLevel.Value, useData);

    public float GetGrowUpValue(int level, string useData) => m_GetGrowUpValueFun?.Invoke(level, useData) ?? 0f;

    /// <summary>Raises the level by <paramref name="addLevel"/>, never past the ceiling. Pays nothing.</summary>
    public void UpLevel(int addLevel)
    {
        var current = CurrentLevel.Value;
        var raised = (long)current + addLevel;
        CurrentLevel.Value = raised < m_MaxLevel ? (int)raised : m_MaxLevel;
    }

    public virtual void UpLevel() => UpLevel(1);

    public override object? GetValue() => m_CurrentLevel;

    public override string ToDataString() => CurrentLevel.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Clear()
    {
        if (m_CurrentLevel is not null)
        {
            ReferencePool.Release(m_CurrentLevel);
            m_CurrentLevel = null;
        }

        m_GetGrowUpValueFun = null;
        m_defalutLevel = 0;
        m_MaxLevel = NoCeiling;
        base.Clear();
    }

    /// <summary>The settings key of the level: the node path, unless a variant saves under the bare name.</summary>
    protected virtual string LevelSaveKey(string growUpName) => SelfDataNode.FullName;
}
