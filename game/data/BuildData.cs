using System.Globalization;
using Zorvex;

namespace Game.Data;

/// <summary>
/// One building site of a world: its index, the materials it needs and the saved count delivered so far. A site
/// opens when the one before it is complete; <see cref="Previous"/> links it to that site.
/// </summary>
public sealed class BuildData : Variable
{
    private BindableIntSave? m_BuildSaveCount;

    public enum BuildType
    {
        Init = 0,
        Building = 1,
        Builded = 2,
    }

    public int BuildID { get; private set; }

    public int BuildMaxCount { get; private set; }

    /// <summary>The saved delivered count.</summary>
    public BindableIntSave buildSaveCount => m_BuildSaveCount ?? throw new ZorvexException("Build data is invalid.");

    /// <summary>The site before this one; none for site 0.</summary>
    public BuildData? Previous { get; set; }

    public int CurrentBuildCount => buildSaveCount.Value;

    public bool IsComplete => CurrentBuildCount >= BuildMaxCount;

    public BuildType CurrentBuildType
    {
        get
        {
            if (IsComplete)
            {
                return BuildType.Builded;
            }

            if (BuildID == 0 || Previous is null)
            {
                return BuildType.Building;
            }

            return Previous.IsComplete ? BuildType.Building : BuildType.Init;
        }
    }

    public override Type Type => typeof(BuildData);

    public static BuildData Create(int buildID, int buildMaxCount, BindableIntSave currentBuildCount)
    {
        var data = ReferencePool.Acquire<BuildData>();
        data.BuildID = buildID;
        data.BuildMaxCount = buildMaxCount;
        data.m_BuildSaveCount = currentBuildCount;
        return data;
    }

    public override object? GetValue() => CurrentBuildCount;

    /// <summary>A new delivered count (an int): saved, then the progress event, then the success event once the need is met.</summary>
    public override void SetValue(object? value)
    {
        if (value is int count)
        {
            SetValue(count);
        }
    }

    /// <summary>The unboxed form of <see cref="SetValue(object?)"/>.</summary>
    public void SetValue(int count)
    {
        if (count == CurrentBuildCount)
        {
            return;
        }

        buildSaveCount.Value = count;
        var events = ZorvexEntry.GetModule<IEventManager>();
        events.Fire(this, ShowBuildProgressEventArg.Create(BuildID, count));
        if (count >= BuildMaxCount)
        {
            events.Fire(this, ShowBuildSuccessEventArg.Create(BuildID));
        }
    }

    public override string ToString() =>
        Utility.Text.Format("{0}/{1}", CurrentBuildCount.ToString(CultureInfo.InvariantCulture), BuildMaxCount.ToString(CultureInfo.InvariantCulture));

    public override void Clear()
    {
        if (m_BuildSaveCount is not null)
        {
            ReferencePool.Release(m_BuildSaveCount);
            m_BuildSaveCount = null;
        }

        Previous = null;
        BuildID = 0;
        BuildMaxCount = 0;
    }
}
