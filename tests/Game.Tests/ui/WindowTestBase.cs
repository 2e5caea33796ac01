using Engine;
using Game.Data;
using Game.Flow;
using Game.Tests.Ads;
using Game.UI;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>
/// The windows over the whole framework in a headless world: repository tables, English texts, the data modules
/// loaded, and the platform manager over a recording adapter whose "interstitial" and "newFloor" scenes each ask
/// for one interstitial. Random draws are seeded.
/// </summary>
public abstract class WindowTestBase : AdsTestBase
{
    protected WindowTestBase()
    {
        Utility.Random.SetSeed(5);
        Policy.Texts[Win_NewFloorWindow.NewFloorAdScene] = "interstitialAd";
        World.Resources.AssetRoot = RepoAssets.Root;
        WindowHarness.Build(World);
    }

    protected static DataWorldInfo Info => Lauch.Compound.WorldInfo!;

    protected static UIComponent UI => Lauch.UI;

    protected static T Open<T>(object? userData = null) where T : UIFormLogic => UI.OpenUIForm<T>(userData)!;

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step();
        }
    }

    protected static void Click(UIFormLogic window, string buttonName) => WindowHarness.FindButton(window, buttonName).Press();

    /// <summary>A box of the first table row granting <paramref name="kind"/>, in the current world's list, flying.</summary>
    protected static FlyGoldDatInfo AddBox(RewardType kind)
    {
        var record = Lauch.FlyGold.CurrentFlyGoldWorldInfo;
        var before = record.FlyRewardList.Count;
        Lauch.FlyGold.GM_AddFlyGold(kind);
        Assert.Equal(before + 1, record.FlyRewardList.Count);
        return record.FlyRewardList[^1];
    }

    /// <summary>The video the adapter was asked for ends with <paramref name="code"/>; its answer reaches the game on the next frames.</summary>
    protected void AnswerVideo(int code = 0)
    {
        Adapter.AnswerVideo(code);
        Frames(3);
    }
}
