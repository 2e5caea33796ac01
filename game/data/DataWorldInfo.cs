/*
 * Gathers the saved state of one world under its data node and computes costs, capacity and
 * production from it. Create sets the world id and then fills the record; until that is done, and
 * again after Clear, the record properties throw. Balls are counted per level: GeneraItem adds
 * one, Compound turns three into one of the next level, and both store their changes before firing
 * an event. The upgrade tracks get the world's gold record and the cost formulas as delegates, so
 * their prices follow WorldID.
 */
using System.Globalization;
using Zorvex;

namespace Game.Data;

/// <summary>
/// The record of one world at the root node "K318CompoundWorld_{w}": its own gold, the four upgrade tracks, the
/// balls by level, the best level reached, the ten building sites and the ad-granted levels, with every balance
/// formula of the world.
/// </summary>
/// <remarks>Lifecycle: <see cref="Create"/> → <see cref="InitWorldInfo"/> (loads every saved value) → use → the world
/// node is removed on unlock and the pool calls <see cref="Clear"/>; saved values stay in the store.</remarks>
public sealed class DataWorldInfo : DataNodeVariable
{
    /// <summary>
    /// These names form the node paths under which values are saved, so changing one makes existing
    /// saves unreachable.
    /// </summary>
    public const string WorldKeyFormat = "K318CompoundWorld_{0}";
    public const string GeneratorCountStr = "GeneratorCount";
    public const string CompoundCountStr = "CompoundCount";
    public const string IncomeCountStr = "IncomeCountStr";
    public const string CapacityStr = "Capacity";
    public const string TaskMaterialStr = "TaskMaterial";
    public const string BuildIndexStr = "BuildIndex_{0}";
    public const string WatchItemStr = "WatchItem_{0}";
    public const string ItemStr = "Item_{0}";
    public const string MaxCompoundItemIDStr = "MaxCompoundItemID";
    public const string LegacyGoldKeyFormat = "<Root>.PlayerPrize_{0}.Gold";
    public const int MaxItemLevel = 10;
    public const int BuildCount = 10;

    /// <summary>
    /// Indexed by the current capacity level. Its 9 prices make level 9 the ceiling, which is the
    /// last index of the 10 entries in CapacityMaxList.
    /// </summary>
    public static readonly IReadOnlyList<int> UpgradeCostList = new[] { 1000, 8000, 36000, 144000, 432000, 1000000, 4000000, 15000000, 55000000 };
    public static readonly IReadOnlyList<int> CapacityMaxList = new[] { 50, 70, 100, 140, 190, 250, 320, 400, 490, 600 };
    /// <summary>
    /// One entry per building site, so it needs at least BuildCount entries.
    /// </summary>
    public static readonly IReadOnlyList<int> ExpandNeedList = new[] { 500, 700, 1000, 1400, 1900, 2500, 3200, 4000, 4900, 6000 };
    public static readonly IReadOnlyList<float> ProduceHpList = new[] { 12f, 42f, 144f, 504f, 1764f, 6174f, 21600f, 75600f, 264000f, 924000f };
    /// <summary>
    /// Index 0 belongs to ball level 1, unlike the per-level arrays below, which are indexed by the
    /// level itself.
    /// </summary>
    public static readonly IReadOnlyList<float> AttackList = new[] { 4f, 14f, 48f, 168f, 588f, 2058f, 7200f, 25200f, 88200f, 308000f };

    /// <summary>
    /// One slot longer than the highest level so that the ball level is the index; slot 0 stays
    /// null, which is why accessors check for 1 to 10 first.
    /// </summary>
    private readonly BindableIntSave?[] m_Items = new BindableIntSave?[MaxItemLevel + 1];
    private readonly BindableBoolSave?[] m_WatchItems = new BindableBoolSave?[MaxItemLevel + 1];
    private readonly BuildData?[] m_Builds = new BuildData?[BuildCount];
    private GoodInfo? m_GoodInfo;
    private GrowUpdataWithGood? m_GeneratorCountData;
    private GrowUpdataWithGood? m_CompoundCountData;
    private GrowUpdataWithGood? m_IncomeCountData;
    private GrowUpdataWithGood? m_CapacityData;
    private BindableProperty<int>? m_TaskMaterial;
    private BindableIntSave? m_MaxCompoundID;

    public int WorldID { get; private set; }

    public GoodInfo GoodInfo => m_GoodInfo ?? throw Invalid();

    public GrowUpdataWithGood GeneratorCountData => m_GeneratorCountData ?? throw Invalid();

    public GrowUpdataWithGood CompoundCountData => m_CompoundCountData ?? throw Invalid();

    public GrowUpdataWithGood IncomeCountData => m_IncomeCountData ?? throw Invalid();

    public GrowUpdataWithGood CapacityData => m_CapacityData ?? throw Invalid();

    /// <summary>The highest ball level ever present in this world.</summary>
    public BindableIntSave MaxCompoundID => m_MaxCompoundID ?? throw Invalid();

    /// <summary>Materials on the collector; not saved.</summary>
    public BindableProperty<int> CurrentLoadMateriaCount => m_TaskMaterial ?? throw Invalid();

    /// <summary>The first site still being built, 9 when none is.</summary>
    public int CurrentBuildingID
    {
        get
        {
            for (var i = 0; i < BuildCount; i++)
            {
                if (m_Builds[i]?.CurrentBuildType == BuildData.BuildType.Building)
                {
                    return i;
                }
            }

            return BuildCount - 1;
        }
    }

    public static string GetWorldKey(int worldID) => Utility.Text.Format(WorldKeyFormat, worldID.ToString(CultureInfo.InvariantCulture));

    public static DataWorldInfo Create(int worldID)
    {
        var info = Create<DataWorldInfo>(GetWorldKey(worldID), null);
        // The id must be set before InitWorldInfo, which builds the gold key from it.
        info.WorldID = worldID;
        info.InitWorldInfo();
        return info;
    }

    public static GoodStruct GeneratorCountCost(int worldID, int level, GoodType type)
    {
        // The squared part grows only every fourth level. Level 7 in world 2 gives a quarter of 1
        // and a cost of (3 + 140 + 20) × 2 = 326.
        var quarter = MathF.Floor(level / 4f);
        return new GoodStruct(type, ((3d * quarter * quarter) + (20d * level) + 20d) * worldID);
    }

    /// <summary>
    /// Level 1 costs 1 + 75 + 75 − 25 = 126 times the world id. The cast to double comes before the
    /// squaring, so a high level cannot overflow int.
    /// </summary>
    public static GoodStruct CompoundCountCost(int worldID, int level, GoodType type) =>
        new(type, (((double)level * level) + (75d * level) + 75d - 25d) * worldID);

    /// <summary>
    /// Level 1 costs 17.5 + 20 + 20 = 57.5 times the world id.
    /// </summary>
    public static GoodStruct IncomeCountCost(int worldID, int level, GoodType type) =>
        new(type, ((17.5d * level * level) + (20d * level) + 20d) * worldID);

    /// <summary>
    /// Level 0 in world 2 costs 2000. Outside the list the cost is 0, which means there is no such
    /// upgrade and not that it is free, so the level limit has to be checked separately.
    /// </summary>
    public static GoodStruct CappacityUpCost(int worldID, int level, GoodType type) =>
        new(type, level >= 0 && level < UpgradeCostList.Count ? (double)UpgradeCostList[level] * worldID : 0d);

    /// <summary>
    /// Level 1 gives 1 and level 3 gives 1.1. The text argument is not used; it is there to fit the
    /// delegate the track expects.
    /// </summary>
    public static float GetIncomeRatio(int level, string? useData) => 1f + (0.05f * (level - 1));

    public GoodStruct GeneratorCountCost(int level, GoodType type) => GeneratorCountCost(WorldID, level, type);

    public GoodStruct CompoundCountCost(int level, GoodType type) => CompoundCountCost(WorldID, level, type);

    public GoodStruct IncomeCountCost(int level, GoodType type) => IncomeCountCost(WorldID, level, type);

    public GoodStruct CappacityUpCost(int level, GoodType type) => CappacityUpCost(WorldID, level, type);

    /// <summary>Collector capacity at a capacity level; doubled-up by the capacity buff's ratio while it runs.</summary>
    public float GetCapacityMax(int level, string? useData)
    {
        var ratio = 1f;
        var buff = Game.Flow.Lauch.Buff;
        if (buff is not null && buff.CheckActive(BuffType.Capacity))
        {
            // The buff's ratio is added to 1: at level 1 a ratio of 0.5 gives 70 × 1.5 = 105.
            ratio = 1f + buff.GetBuffRatio(BuffType.Capacity);
        }

        // Levels outside the table use its nearest end, and the cast below drops any fraction.
        var index = Math.Clamp(level, 0, CapacityMaxList.Count - 1);
        return (int)(CapacityMaxList[index] * ratio);
    }

    /// <summary>
    /// Grows by two per capacity level, from 9 balls at level 0 to 27 at level 9.
    /// </summary>
    public int GetItemMaxCount() => (CapacityData.CurrentLevel.Value * 2) + 9;

    public int GetCurrentItemCount()
    {
        var count = 0;
        for (var level = 1; level <= MaxItemLevel; level++)
        {
            count += GetItemCount(level);
        }

        return count;
    }

    /// <summary>Balls of one level on the track; 0 outside 1 to 10.</summary>
    public int GetItemCount(int itemID) => itemID is >= 1 and <= MaxItemLevel ? m_Items[itemID]!.Value : 0;

    /// <summary>
    /// Throws for a level outside 1 to 10, where GetItemCount answers 0, because a caller who wants
    /// to write needs a real record.
    /// </summary>
    public BindableIntSave GetItemCountInfo(int itemID) => itemID is >= 1 and <= MaxItemLevel ? m_Items[itemID]! : throw ItemOutOfRange(itemID);

    public BuildData GetBuildData(int buildID) => buildID is >= 0 and < BuildCount ? m_Builds[buildID]! : throw new ZorvexException(Utility.Text.Format("Build index {0} is out of range.", buildID));

    /// <summary>
    /// The level indexes the list directly and is clamped to it; level 1 in world 2 gives 42 × 2 =
    /// 84.
    /// </summary>
    public float GetProduceHp(int level) => ProduceHpList[Math.Clamp(level, 0, ProduceHpList.Count - 1)] * WorldID;

    /// <summary>The level the next merge consumes: the lowest of 1 to 9 with three balls, or −1.</summary>
    public int GetCompoundItemID()
    {
        // Stops before level 10, as a merge there would have no next level to produce.
        for (var level = 1; level < MaxItemLevel; level++)
        {
            if (m_Items[level]!.Value >= 3)
            {
                return level;
            }
        }

        return -1;
    }

    /// <summary>Adds one ball of level <paramref name="itemID"/>; callers check the ball limit first.</summary>
    public void GeneraItem(int itemID)
    {
        // Fetching the record first makes a bad level throw before the generator track has moved.
        // That track then rises by one per ball, which raises the price GeneratorCountCost gives
        // for the next.
        var count = GetItemCountInfo(itemID);
        GeneratorCountData.UpLevel(1);
        count.Value = count.Value + 1;
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowCreateBallEventArg.Create(itemID, WorldID));
    }

    public void Compound()
    {
        var id = GetCompoundItemID();
        // With nothing to merge the call ends silently, with no event.
        if (id <= 0 || m_Items[id]!.Value < 3)
        {
            return;
        }

        // Three balls of level 2 become one of level 3, so each merge frees two places under the
        // ball limit.
        m_Items[id]!.Value = m_Items[id]!.Value - 3;
        m_Items[id + 1]!.Value = m_Items[id + 1]!.Value + 1;
        SelfDataNode.GetChild(CompoundCountStr)?.GetData<GrowUpdataWithGood>()?.UpLevel(1);
        // Raised only when the new level beats the record, so later merges of low balls never
        // lower it.
        if (MaxCompoundID.Value < id + 1)
        {
            MaxCompoundID.Value = id + 1;
        }

        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowCompoundBallEventArg.Create(WorldID, id, id + 1));
    }

    public void CapacityUp()
    {
        // The income track has no ceiling and needs no such check; this one stops at the end of
        // the price list.
        if (!CapacityData.IsMaxLevel)
        {
            CapacityData.UpLevel(1);
        }
    }

    public void IncomeUp() => IncomeCountData.UpLevel(1);

    public void SetItemWatchAD(int itemID)
    {
        if (itemID is >= 1 and <= MaxItemLevel)
        {
            m_WatchItems[itemID]!.Value = true;
        }
    }

    public bool CheckItemCanADAdd(int itemID) => itemID is >= 1 and <= MaxItemLevel && m_WatchItems[itemID]!.Value;

    /// <summary>Gold per second: the balls' attack × 0.16 × (1 + 0.05 × current building).</summary>
    public double GetProduceSpeedSec()
    {
        var building = CurrentBuildingID;
        var attack = 0f;
        for (var level = 1; level <= MaxItemLevel; level++)
        {
            attack += AttackList[level - 1] * m_Items[level]!.Value;
        }

        // One level 1 ball has attack 4; at building 0 the divisor is 62.5 / 10 = 6.25, giving
        // 0.64 per second. At building 9 the factor 1.45 raises that to about 0.93.
        return attack / (62.5f / (((building * 0.05f) + 1f) * 10f));
    }

    public void GM_CompoleteBuild()
    {
        for (var i = 0; i < BuildCount; i++)
        {
            var site = m_Builds[i]!;
            if (site.CurrentBuildType == BuildData.BuildType.Building)
            {
                // Fills only the first site under construction, then returns, so one call
                // completes at most one building.
                site.SetValue(site.BuildMaxCount);
                return;
            }
        }
    }

    public void GM_AddBall(int itemID)
    {
        // Ends because each pass adds a ball while the limit stays put. Every ball also raises the
        // generator track and fires its event, as in normal play.
        while (GetCurrentItemCount() < GetItemMaxCount())
        {
            GeneraItem(itemID);
        }

        // GeneraItem leaves the best level alone, so it is brought up to date here.
        if (MaxCompoundID.Value < itemID)
        {
            MaxCompoundID.Value = itemID;
        }
    }

    public override string ToDataString() => Utility.Text.Format("World{0}", WorldID.ToString(CultureInfo.InvariantCulture));

    public override void Clear()
    {
        // The values live on the world node's children; the tree releases them with the node.
        Array.Clear(m_Items);
        Array.Clear(m_WatchItems);
        Array.Clear(m_Builds);
        m_GoodInfo = null;
        m_GeneratorCountData = null;
        m_CompoundCountData = null;
        m_IncomeCountData = null;
        m_CapacityData = null;
        m_TaskMaterial = null;
        m_MaxCompoundID = null;
        // The id is reset with the records so that a pooled instance carries nothing of its former
        // world into the next use.
        WorldID = 0;
        base.Clear();
    }

    private static ZorvexException Invalid() => new("World info is invalid.");

    private static ZorvexException ItemOutOfRange(int itemID) => new(Utility.Text.Format("Item level {0} is out of range.", itemID));

    private void InitWorldInfo()
    {
        var w = WorldID;
        var key = w.ToString(CultureInfo.InvariantCulture);
        Game.Flow.Lauch.FlyGold?.SetNewWorldKey(w);
        // The gold record comes first: the old wallet is paid into it, and the four tracks below
        // take a reference to it.
        m_GoodInfo = GoodInfo.Create(key, GoodType.Gold, 0d);
        TakeLegacyGold(key);

        var node = SelfDataNode;
        var gold = m_GoodInfo;
        // Generator and capacity start at level 0, compound and income at level 1, where the
        // income ratio is exactly 1. The first two tracks pass no value formula because only their
        // level and cost count.
        m_GeneratorCountData = GrowUpdataWithGood.Create(GeneratorCountStr, 0, GrowUpdata.NoCeiling, node, null, GeneratorCountCost, gold);
        m_CompoundCountData = GrowUpdataWithGood.Create(CompoundCountStr, 1, GrowUpdata.NoCeiling, node, null, CompoundCountCost, gold);
        m_IncomeCountData = GrowUpdataWithGood.Create(IncomeCountStr, 1, GrowUpdata.NoCeiling, node, GetIncomeRatio, IncomeCountCost, gold);
        // The ceiling is the number of prices, 9, so each level below it has a price.
        m_CapacityData = GrowUpdataWithGood.Create(CapacityStr, 0, UpgradeCostList.Count, node, GetCapacityMax, CappacityUpCost, gold);

        // A plain property without a save key, so the collector starts empty each time the world
        // is created.
        m_TaskMaterial = BindableProperty<int>.Create(0);
        node.GetOrAddChild(TaskMaterialStr).SetData(m_TaskMaterial);

        BuildData? previous = null;
        for (var i = 0; i < BuildCount; i++)
        {
            var child = node.GetOrAddChild(Utility.Text.Format(BuildIndexStr, i.ToString(CultureInfo.InvariantCulture)));
            var site = BuildData.Create(i, ExpandNeedList[i], BindableIntSave.Create(child.FullName, 0));
            // Each site is linked to the one before it, which relies on this loop running in
            // ascending order; site 0 has no predecessor.
            site.Previous = previous;
            child.SetData(site);
            m_Builds[i] = site;
            previous = site;
        }

        for (var level = 1; level <= MaxItemLevel; level++)
        {
            var text = level.ToString(CultureInfo.InvariantCulture);
            var watch = node.GetOrAddChild(Utility.Text.Format(WatchItemStr, text));
            m_WatchItems[level] = BindableBoolSave.Create(watch.FullName, false);
            watch.SetData(m_WatchItems[level]);
            var item = node.GetOrAddChild(Utility.Text.Format(ItemStr, text));
            // The default applies only when nothing is saved: a new world starts with a single
            // level 1 ball.
            m_Items[level] = BindableIntSave.Create(item.FullName, level == 1 ? 1 : 0);
            item.SetData(m_Items[level]);
        }

        var max = node.GetOrAddChild(MaxCompoundItemIDStr);
        // The default of 1 matches that first ball.
        m_MaxCompoundID = BindableIntSave.Create(max.FullName, 1);
        max.SetData(m_MaxCompoundID);
    }

    // An old wallet value of this world is paid into the world's gold once and then cleared, so a restart cannot
    // pay it again. Text that is no number is left where it is, with a warning.
    private void TakeLegacyGold(string key)
    {
        var settings = ZorvexEntry.GetModule<ISettingManager>();
        var legacyKey = Utility.Text.Format(LegacyGoldKeyFormat, key);
        if (!settings.HasSetting(legacyKey))
        {
            return;
        }

        var text = settings.GetString(legacyKey, "0");
        // The invariant culture keeps the decimal point independent of the device language. The
        // finite test is needed because parsing also accepts NaN and infinity, which would spoil
        // the balance for good.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var legacy) || !double.IsFinite(legacy))
        {
            ZorvexLog.Warning("Setting '{0}' holds '{1}', which is no amount of gold; it is left unpaid.", legacyKey, text);
            return;
        }

        if (legacy > 0)
        {
            // The key is removed only after the payment, so an exception while paying leaves the
            // old value in place. Zero or negative amounts are neither paid nor removed.
            GoodInfo.AddCount(legacy, string.Empty);
            settings.RemoveSetting(legacyKey);
        }
    }
}
