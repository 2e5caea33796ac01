using Game.Ads;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Data.Purchasing;

/// <summary>
/// The store's purchase service. Its products come from the store rows priced in money; the game runs without a
/// payment provider (<see cref="IAPType.None"/>), so a purchase plays a rewarded video and grants the product when
/// the video pays out: remove-ads products remove the interstitial for good, ticket products add ad-skip tickets.
/// It also reads reward rows for other callers.
/// </summary>
/// <remarks>
/// Lifecycle: <see cref="Init"/> does nothing → <see cref="Load"/> builds the product list from the tables (loaded
/// before the data modules) and connects the success handler → <see cref="Shutdown"/> disconnects it. What a
/// purchase grants is saved by its target (the remove-ads flag, the goods record); the list itself is not saved.
/// </remarks>
public sealed class InitializeGamingServices : Zorvex.Data
{
    public const string PriceFormat = "${0}";

    private static readonly Dictionary<string, IAPRewardType> m_LastRewardTypeDic = new(StringComparer.Ordinal);

    private readonly Action<string, int> m_OnPurchaseSuccess;

    static InitializeGamingServices() => ProcessState.AddResetAction(static () =>
    {
        iapType = IAPType.None;
        m_LastRewardTypeDic.Clear();
    });

    public InitializeGamingServices()
    {
        m_OnPurchaseSuccess = OnPurchaseSuccess;
    }

#pragma warning disable IDE1006 // the service's values keep the names the store windows use
    /// <summary>How purchases are paid, for every instance; <see cref="IAPType.None"/> in this game.</summary>
    public static IAPType iapType { get; set; } = IAPType.None;

    /// <summary>The kind each product was last bought as through <see cref="Purchase(string, IAPRewardType, Action{bool}?)"/>.</summary>
    public static IReadOnlyDictionary<string, IAPRewardType> lastRewardTypeDic => m_LastRewardTypeDic;
#pragma warning restore IDE1006

    public List<IAPData> IAPList { get; } = new();

    /// <summary>Where a payment provider reports a paid product (key, count); the service's own handler grants it.</summary>
    public Action<string, int>? PurchaseSuccessEvent { get; set; }

    public override void Init()
    {
    }

    public override void Load()
    {
        InitData();
        InitEvent();
        IsLoaded = true;
    }

    public override void Shutdown() => PurchaseSuccessEvent -= m_OnPurchaseSuccess;

    /// <summary>
    /// Rebuilds the products from the store rows priced in money, in table order: a reward listing
    /// <see cref="RewardType.RemoveAdForever"/> makes a remove-ads product, one starting with gold or ad-skip
    /// tickets a consumable; other rows sell nothing.
    /// </summary>
    public void InitData()
    {
        IAPList.Clear();
        var store = Tables.GetDataTable<StoreConfigInfo>();
        if (store is null)
        {
            return;
        }

        foreach (var row in store.GetAllDataRows())
        {
            if (row.PrizeType != StoreCostType.RMB || GetRewardRow(row.RewardID) is not { } reward)
            {
                continue;
            }

            string rewardType;
            bool removesAds;
            if (IsRemoveAds(reward))
            {
                rewardType = reward.CountList.Count > 0 ? nameof(IAPRewardType.RemoveAdForeverWithMagicItem) : nameof(IAPRewardType.RemoveAdForever);
                removesAds = true;
            }
            else
            {
                var first = FirstKind(reward);
                if (first == RewardType.Gold)
                {
                    rewardType = nameof(IAPRewardType.Gold);
                }
                else if (first == RewardType.RemoveRewardADTick)
                {
                    rewardType = nameof(IAPRewardType.RemoveRewardByTick);
                }
                else
                {
                    continue;
                }

                removesAds = false;
            }

            IAPList.Add(new IAPData
            {
                id = row.Arg,
                productType = removesAds,
                defaultPrice = (float)row.Prize,
                desc = Utility.Text.Format(PriceFormat, row.Prize),
                rewardType = rewardType,
                rewardNum = row.RewardID,
                iconStr = string.Empty,
            });
        }
    }

    /// <summary>Connects the service's success handler to <see cref="PurchaseSuccessEvent"/> (once).</summary>
    public void InitEvent()
    {
        PurchaseSuccessEvent -= m_OnPurchaseSuccess;
        PurchaseSuccessEvent += m_OnPurchaseSuccess;
    }

    public List<IAPData> GetIAPList() => IAPList;

    /// <summary>The first product with that key, or null.</summary>
    public IAPData? GetIAPData(string productID)
    {
        foreach (var product in IAPList)
        {
            if (string.Equals(product.id, productID, StringComparison.Ordinal))
            {
                return product;
            }
        }

        return null;
    }

    /// <summary>
    /// Buys a product: with a payment provider it is granted at once; in this game a rewarded video plays first,
    /// and only when it pays out is <paramref name="callback"/> told (true) and the product granted.
    /// </summary>
    public void Purchase(string productID, Action<bool>? callback)
    {
        if (iapType == IAPType.Purchase)
        {
            PurchaseSuccess(productID);
            return;
        }

        Advertising.ShowRewardAD(() =>
        {
            callback?.Invoke(true);
            PurchaseSuccess(productID);
        }, false);
    }

    /// <summary>Records the kind the product is bought as (replacing an earlier one), then buys it.</summary>
    public void Purchase(string productID, IAPRewardType type, Action<bool>? callback)
    {
        m_LastRewardTypeDic[productID ?? string.Empty] = type;
        Purchase(productID!, callback);
    }

    public void PurchaseSuccess(string productID)
    {
        Fire(ShowStore_RefreshPurchViewEventArg.Create());
        SetPurchaseSuccess(productID);
    }

    /// <summary>
    /// Grants a product: a reward listing <see cref="RewardType.RemoveAdForever"/> removes the interstitial for good,
    /// every goods kind of the reward is added to the goods store, then the success event is fired. An unknown key
    /// grants nothing.
    /// </summary>
    public void SetPurchaseSuccess(string productID)
    {
        if (GetIAPData(productID) is not { } product)
        {
            return;
        }

        var reward = GetRewardRow(product.rewardNum);
        if (reward is not null && IsRemoveAds(reward))
        {
            Advertising.InterstitialAD.CanPassInfo.Value = true;
        }

        var goods = DataModules.GetData<DataGood>();
        foreach (var good in GetGoodStructsInRewardConfig(product.rewardNum))
        {
            if (good.Type != GoodType.None)
            {
                goods.AddGoodCount(good.Type, good.Count, string.Empty, string.Empty);
            }
        }

        Fire(ShowStore_OnPurchaseSuccessEventArg.Create(product.id));
    }

    public void RestorePurchase()
    {
    }

    /// <summary>A payment provider's success report: grants the product.</summary>
    public void OnPurchaseSuccess(string productID, int count) => SetPurchaseSuccess(productID);

    public void OnPurchaseFailed() => Fire(ShowStore_PurchaseFailEventArg.Create());

    public void OnPurchaseRestoreResult() => Fire(ShowStore_PurchaseRestoreResultEventArg.Create());

    public void OnRewardUser() => Fire(ShowStore_RefreshPurchViewEventArg.Create());

    public void OnPurchaseStateChanged() => Fire(ShowStore_RefreshPurchViewEventArg.Create());

    public void OnPurchasePending()
    {
    }

    /// <summary>The first kind of the reward row, <see cref="RewardType.None"/> for a missing row or an empty list.</summary>
    public static RewardType GetFirstRewardType(int rewardID) => GetRewardRow(rewardID) is { } row ? FirstKind(row) : RewardType.None;

    /// <summary>The first amount of the reward row, 0 for a missing row or an empty list.</summary>
    public static double GetFirstRewardCount(int rewardID) =>
        GetRewardRow(rewardID) is { CountList.Count: > 0 } row ? row.CountList[0] : 0d;

    /// <summary>The goods kind of the first reward kind with the first amount; <see cref="GoodStruct.Zero"/> for a missing row.</summary>
    public static GoodStruct GetFirstGoodStruct(int rewardID) =>
        GetRewardRow(rewardID) is null
            ? GoodStruct.Zero
            : new GoodStruct(GoodKinds.ToGoodType(GetFirstRewardType(rewardID)), GetFirstRewardCount(rewardID));

    /// <summary>One goods amount per amount of the reward row, its kind mapped; empty for a missing row.</summary>
    public static List<GoodStruct> GetGoodStructsInRewardConfig(int rewardID)
    {
        var results = new List<GoodStruct>();
        if (GetRewardRow(rewardID) is not { } row)
        {
            return results;
        }

        var count = Math.Min(row.CountList.Count, row.RewardTypeList.Count);
        for (var i = 0; i < count; i++)
        {
            results.Add(new GoodStruct(GoodKinds.ToGoodType(row.RewardTypeList[i]), row.CountList[i]));
        }

        return results;
    }

    /// <summary>What a store row costs, as a goods amount.</summary>
    public static GoodStruct GetGoodStructInStoreCostType(StoreConfigInfo configInfo)
    {
        if (configInfo is null)
        {
            throw new ZorvexException("Store config is invalid.");
        }

        return new GoodStruct(GoodKinds.ToGoodType(configInfo.PrizeType), configInfo.Prize);
    }

    public static GoodType GetStoreCostToGoodType(StoreCostType cost) => GoodKinds.ToGoodType(cost);

    public static RewardType GetGoodTypeToRewardType(GoodType good) => GoodKinds.ToRewardType(good);

    public static GoodType GetRewardTypeToGoodType(RewardType reward) => GoodKinds.ToGoodType(reward);

    // One test for "this product removes ads", used by the list and the grant alike, so what is sold as
    // remove-ads does remove ads wherever the kind stands in the reward row.
    private static bool IsRemoveAds(RewardConfigInfo reward) => reward.RewardTypeList.Contains(RewardType.RemoveAdForever);

    private static RewardType FirstKind(RewardConfigInfo row) => row.RewardTypeList.Count > 0 ? row.RewardTypeList[0] : RewardType.None;

    private static RewardConfigInfo? GetRewardRow(int rewardID) => Tables.GetDataTable<RewardConfigInfo>()?.GetDataRow(rewardID);

    private static IDataTableManager Tables => ZorvexEntry.GetModule<IDataTableManager>();

    private static IDataManager DataModules => ZorvexEntry.GetModule<IDataManager>();

    private static DataAdvertising Advertising => DataModules.GetData<DataAdvertising>();

    private void Fire(GameEventArgs e) => ZorvexEntry.GetModule<IEventManager>().Fire(this, e);
}
