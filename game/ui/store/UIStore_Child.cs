using System.Globalization;
using System.Numerics;
using Game.Data;
using Game.Data.Purchasing;
using Zorvex;

namespace Game.UI;

/// <summary>A product entry of the store window: ad-skip tickets show "×count"; buying from goods flies nothing.</summary>
public sealed class UIStore_Child : UIBaseStoreChild
{
    public override void ShowOhterRewardInfo(RewardType rewardType)
    {
        if (rewardType == RewardType.RemoveRewardADTick && configInfo is { } row)
        {
            var count = InitializeGamingServices.GetFirstRewardCount(row.RewardID);
            SetValue(Utility.Text.Format(CountFormat, count.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public override void ShowAddGoodEffect(GoodType type, Vector2 startScreenPoint, int count)
    {
    }
}
