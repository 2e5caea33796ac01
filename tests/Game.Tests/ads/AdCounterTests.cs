/*
 * Checks the daily use counters that the advertising module keeps per rewarded-video key: which
 * ones a load makes, when a use is counted, what is stored and when a new day begins. Tests
 * usually load a module, ask for a video with ShowRewardAD and let the recording adapter answer
 * it, where 0 means watched to the end and 1 or 2 means not. The settings store and the manual
 * clock outlive a module within one test, which lets a test play a restart or a change of day.
 */
using System.Globalization;
using Game.Ads;
using Game.Data;
using Zorvex;

namespace Game.Tests.Ads;

[Collection(GlobalStateCollection.Name)]
public sealed class AdCounterTests : AdsTestBase
{
    public static TheoryData<string> UpgradeKeys => new()
    {
        DataAdvertising.GeneratorCountADKey,
        DataAdvertising.AddPointCountADKey,
        DataAdvertising.CompoundCountADKey,
        DataAdvertising.SizeUpADKey,
    };

    [Theory]
    [MemberData(nameof(UpgradeKeys))]
    public void Load_makes_the_daily_counter_of_each_upgrade_button_with_ten_uses(string key)
    {
        var ads = LoadAdvertising();

        var counter = ads.GetDayResetData(key)!;

        // The save key is the node's full path, while the tree lookup below uses the same name
        // without the root part.
        Assert.Equal(("<Root>.Adverstising_" + key, 10, 0), (counter.SaveKey, counter.MaxCount, counter.CurrentCount.Value));
        Assert.Same(counter, ZorvexEntry.GetModule<IDataNodeManager>().GetData("Adverstising_" + key));
        Assert.Equal(Ticks(Clock.LocalNow), Store.GetString("<Root>.Adverstising_" + key + "LastTime", null));
    }

    [Fact]
    public void Load_makes_the_ticket_tip_counter_once_a_day_without_the_prefix()
    {
        LoadAdvertising();

        var counter = ZorvexEntry.GetModule<IDataNodeManager>().GetData<DayResetData>(DataAdvertising.BuyTickTipKey)!;

        Assert.Equal(("<Root>.BuyTickTip", 1), (counter.SaveKey, counter.MaxCount));
        Assert.True(Store.HasSetting("<Root>.BuyTickTipLastTime"));
    }

    /// <summary>
    /// The count is 0 to 9 when a round starts, so CanUse still holds in the tenth round and fails
    /// only after it. Each round also makes a tip call without a key and answers twice; the total
    /// of 10, not 20, shows that the tip call uses nothing.
    /// </summary>
    [Fact]
    public void A_watched_video_for_an_upgrade_button_uses_one_of_its_ten_daily_ads()
    {
        var ads = LoadAdvertising();
        var counter = ads.GetDayResetData(DataAdvertising.GeneratorCountADKey)!;

        for (var i = 0; i < 10; i++)
        {
            Assert.True(counter.CanUse);
            ads.ShowRewardByTip(() => { });
            ads.ShowRewardAD(() => { }, DataAdvertising.GeneratorCountADKey);
            Adapter.AnswerVideo(0);
            Adapter.AnswerVideo(0);
        }

        Assert.False(counter.CanUse);
        // The placement key itself ends in "adCount" and the counter appends "Count", hence the
        // doubled word.
        Assert.Equal(10, Store.GetInt("<Root>.Adverstising_K318_GeneratorCount_adCountCount", -1));
        // The stored name ends in a space; a lookup with the name trimmed would miss the value.
        Assert.Equal(Ticks(Clock.LocalNow), Store.GetString("<Root>.Adverstising_K318_GeneratorCount_adCountLastRecrdTime ", null));
        Assert.Equal(0, ads.GetDayResetData(DataAdvertising.SizeUpADKey)!.CurrentCount.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_video_not_watched_to_its_end_uses_nothing(int code)
    {
        var ads = LoadAdvertising();

        // The first key already has a counter, which must stay at 0; the second has none, and an
        // unfinished video must not create one.
        ads.ShowRewardAD(() => { }, DataAdvertising.SizeUpADKey);
        Adapter.AnswerVideo(code);
        ads.ShowRewardAD(() => { }, "k318_flygold");
        Adapter.AnswerVideo(code);

        Assert.Equal(0, ads.GetDayResetData(DataAdvertising.SizeUpADKey)!.CurrentCount.Value);
        Assert.Null(ads.GetDayResetData("k318_flygold"));
    }

    [Fact]
    public void A_new_placement_key_gets_a_counter_without_a_limit_on_its_first_pay_out()
    {
        var ads = LoadAdvertising();

        ads.ShowRewardAD(() => { }, "k318_flygold");
        Adapter.AnswerVideo(0);
        ads.ShowRewardAD(() => { }, "k318_flygold");
        Adapter.AnswerVideo(0);

        var counter = ads.GetDayResetData("k318_flygold")!;
        // No limit is expressed as int.MaxValue. The pay-out that creates the counter is counted
        // too, so two videos give 2.
        Assert.Equal((int.MaxValue, 2), (counter.MaxCount, counter.CurrentCount.Value));
        Assert.Equal(2, Store.GetInt("<Root>.Adverstising_k318_flygoldCount", -1));
    }

    [Fact]
    public void A_video_without_a_key_changes_no_counter()
    {
        var ads = LoadAdvertising();
        // Sorted, so that the comparison does not depend on the order in which the store lists its
        // names.
        var before = Store.GetAllSettingNames().OrderBy(n => n, StringComparer.Ordinal).ToArray();

        Clock.Advance(TimeSpan.FromMinutes(1));
        ads.ShowRewardAD(() => { });
        Adapter.AnswerVideo(0);

        Assert.Equal(before, Store.GetAllSettingNames().OrderBy(n => n, StringComparer.Ordinal));
        foreach (var key in new[] { DataAdvertising.GeneratorCountADKey, DataAdvertising.AddPointCountADKey, DataAdvertising.CompoundCountADKey, DataAdvertising.SizeUpADKey })
        {
            Assert.Equal(0, ads.GetDayResetData(key)!.CurrentCount.Value);
        }
    }

    [Fact]
    public void An_exempt_player_paid_at_once_still_uses_the_daily_ad()
    {
        var ads = LoadAdvertising();
        ads.PassAdvertising = true;

        // The exemption pays without asking the adapter, yet the use is still counted, so being
        // exempt does not lift the daily limit.
        ads.ShowRewardAD(() => { }, DataAdvertising.CompoundCountADKey, true);

        Assert.Equal(1, ads.GetDayResetData(DataAdvertising.CompoundCountADKey)!.CurrentCount.Value);
        Assert.Empty(Adapter.Calls);
    }

    [Fact]
    public void Todays_uses_are_read_back_at_the_next_load_and_a_new_day_starts_from_zero()
    {
        var ads = LoadAdvertising();
        for (var i = 0; i < 3; i++)
        {
            ads.ShowRewardAD(() => { }, DataAdvertising.AddPointCountADKey);
            Adapter.AnswerVideo(0);
        }

        // Dropping both the module and the node tree leaves the store as the only place the 3 can
        // come from.
        DataModules.RemoveData(ads);
        ZorvexEntry.GetModule<IDataNodeManager>().Clear();
        ads = LoadAdvertising();
        Assert.Equal(3, ads.GetDayResetData(DataAdvertising.AddPointCountADKey)!.CurrentCount.Value);

        DataModules.RemoveData(ads);
        ZorvexEntry.GetModule<IDataNodeManager>().Clear();
        // Only twelve hours and one second after the uses: the calendar day decides, not a span of
        // 24 hours. The load also writes the zero back to the store.
        Clock.Set(new DateTime(2024, 5, 7, 0, 0, 1));
        ads = LoadAdvertising();
        Assert.Equal(0, ads.GetDayResetData(DataAdvertising.AddPointCountADKey)!.CurrentCount.Value);
        Assert.Equal(0, Store.GetInt("<Root>.Adverstising_K318_AddPointCount_adCountCount", -1));
    }

    [Fact]
    public void A_use_just_after_midnight_counts_as_the_first_of_the_new_day()
    {
        // Set before the load, so that the counter is made and used up on the old day.
        Clock.Set(new DateTime(2024, 5, 6, 23, 59, 0));
        var ads = LoadAdvertising();
        for (var i = 0; i < 10; i++)
        {
            ads.ShowRewardAD(() => { }, DataAdvertising.GeneratorCountADKey);
            Adapter.AnswerVideo(0);
        }

        // Two minutes later the same module, not loaded again, must notice the new day while
        // counting: the result is 1, not 11.
        Clock.Set(new DateTime(2024, 5, 7, 0, 1, 0));
        ads.ShowRewardAD(() => { }, DataAdvertising.GeneratorCountADKey);
        Adapter.AnswerVideo(0);

        Assert.Equal(1, ads.GetDayResetData(DataAdvertising.GeneratorCountADKey)!.CurrentCount.Value);
    }

    /// <summary>
    /// Both keys match names the module already uses for its own nodes under the shared prefix, so
    /// a counter made for them would clash with the flag or the press count. The video pays, but no
    /// counter is made.
    /// </summary>
    [Theory]
    [InlineData(DataAdvertising.PassAdvertisingStr)]
    [InlineData(AdvertisingInterstitial.PressButtonCountStr)]
    public void A_key_naming_one_of_the_modules_own_values_pays_and_leaves_the_value_alone(string key)
    {
        var ads = LoadAdvertising();
        var paid = 0;
        ads.InterstitialAD.PressButtonCount = 4;

        ads.ShowRewardAD(() => paid++, key);
        Adapter.AnswerVideo(0);

        Assert.Equal(1, paid);
        Assert.Null(ads.GetDayResetData(key));
        Assert.False(ads.PassAdvertising);
        // Setting the flag afterwards shows that it is still tied to its own stored value.
        ads.PassAdvertising = true;
        Assert.True(Store.GetBool("<Root>.Adverstising_isNoAdd", false));
    }

    /// <summary>
    /// The key becomes part of a node name. It is checked before the adapter is asked, so no video
    /// is shown for a key that cannot be counted.
    /// </summary>
    [Theory]
    [InlineData("k318.fly")]
    [InlineData("k318/fly")]
    public void A_key_that_cannot_name_a_node_is_refused_before_any_video(string key)
    {
        var ads = LoadAdvertising();

        var error = Assert.Throws<ZorvexException>(() => ads.ShowRewardAD(() => { }, key));

        Assert.Equal($"Ad type '{key}' is invalid.", error.Message);
        Assert.Empty(Adapter.Calls);
    }

    /// <summary>
    /// Invariant culture keeps the expected text the same on every machine.
    /// </summary>
    private static string Ticks(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);
}
