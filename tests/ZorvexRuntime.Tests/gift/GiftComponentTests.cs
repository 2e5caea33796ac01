/*
 * Checks when the gift component adds gifts to its list, what stops it, and how its helper object
 * is set up. Each test builds the framework, then moves simulated time forward with RunSeconds and
 * compares the list, mostly through Types, which reduces it to gift types in list order. Time
 * passes in frames of a quarter second, so each boundary is tested one frame before and on the
 * frame itself. Gifts need the base component, the event component and a usable helper together.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class GiftComponentTests : RuntimeTestBase
{
    // Quarter seconds add up exactly, so the timers reach their marks on a known frame.
    public GiftComponentTests()
        : base(0.25f)
    {
    }

    [Fact]
    public void The_default_helper_fills_the_list_to_five_and_then_holds()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(GiftComponent));
        var gifts = GameEntry.GetComponent<GiftComponent>()!;

        // 119.75 seconds are 479 frames; the 480th, run below, completes 120 seconds and brings
        // the first gift.
        RunSeconds(119.75f);
        Assert.Empty(gifts.GiftList);
        Assert.True(gifts.IsFirstGet);

        RunSeconds(0.25f);
        Assert.Equal(new[] { GiftType.Gift }, Types(gifts));
        Assert.False(gifts.IsFirstGet);

        RunSeconds(60f);
        Assert.Equal(new[] { GiftType.Gift, GiftType.GoldProduct }, Types(gifts));

        RunSeconds(60f);
        Assert.Equal(new[] { GiftType.Gift, GiftType.GoldProduct, GiftType.Gift }, Types(gifts));

        // The clock goes from 240 to 359.75 seconds with nothing new. The next frame reaches 360,
        // where a Gift and a GoldProduct fall due together and the list jumps from three to five.
        RunSeconds(119.75f);
        Assert.Equal(3, gifts.GiftList.Count);
        RunSeconds(0.25f);
        Assert.Equal(
            new[] { GiftType.Gift, GiftType.GoldProduct, GiftType.Gift, GiftType.Gift, GiftType.GoldProduct },
            Types(gifts));

        // Far longer than any earlier wait, so the unchanged count shows that a full list stops
        // the timers from adding.
        RunSeconds(1000f);
        Assert.Equal(5, gifts.GiftList.Count);
        Assert.All(gifts.GiftList, g => Assert.Equal(0d, g.Reward));
    }

    [Fact]
    public void A_game_speed_of_zero_holds_both_timers()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(GiftComponent));
        var gifts = GameEntry.GetComponent<GiftComponent>()!;
        GameEntry.GetComponent<BaseComponent>()!.PauseGame();

        RunSeconds(400f);
        Assert.Empty(gifts.GiftList);

        GameEntry.GetComponent<BaseComponent>()!.ResumeGame();
        // The first gift still needs a full 120 seconds after resuming, so none of the 400 paused
        // seconds were counted.
        RunSeconds(120f);
        Assert.Single(gifts.GiftList);
    }

    [Fact]
    public void Removing_a_gift_returns_it_and_one_not_listed_changes_nothing()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(GiftComponent));
        var gifts = GameEntry.GetComponent<GiftComponent>()!;
        World.Step();
        gifts.CreateGift();
        gifts.CreateGoldGift();
        var first = gifts.GiftList[0];

        // This new object has the same type as the first listed gift but is not in the list, so a
        // match by type alone would wrongly remove one.
        gifts.RemoveGift(GiftInfo.Create(GiftType.Gift, 0));
        Assert.Equal(2, gifts.GiftList.Count);

        gifts.RemoveGift(first);
        Assert.Equal(new[] { GiftType.GoldProduct }, Types(gifts));
    }

    /// <summary>
    /// The first two rows each leave out one required component. The last two keep both but name a
    /// helper type from which no gift helper results.
    /// </summary>
    [Theory]
    [InlineData(false, true, "ZorvexRuntime.DefaultGiftHelp")]
    [InlineData(true, false, "ZorvexRuntime.DefaultGiftHelp")]
    [InlineData(true, true, "ZorvexRuntime.NoSuchHelper")]
    [InlineData(true, true, "ZorvexRuntime.DefaultDebuggerHelper")]
    public void Without_base_or_event_component_or_a_helper_no_gift_ever_comes(bool withBase, bool withEvent, string helperTypeName)
    {
        var types = new List<Type>();
        if (withBase)
        {
            types.Add(typeof(BaseComponent));
        }

        if (withEvent)
        {
            types.Add(typeof(EventComponent));
        }

        using (World.BeginBuild())
        {
            var root = BuildFramework(types.ToArray());
            root.AddComponent<GiftComponent>(g => g.GiftHelperTypeName = helperTypeName);
        }

        // 400 seconds is well past the 120 at which a working setup gives its first gift, so an
        // empty list is not just an early look.
        RunSeconds(400f);
        if (!withBase)
        {
            // Nothing drives the modules without the base component; drive them here.
            ZorvexEntry.Update(400f, 400f);
        }

        Assert.Empty(GameEntry.GetComponent<GiftComponent>()!.GiftList);
        Assert.Null(World.GetRoot(0).Find("Gift Helper"));
    }

    [Fact]
    public void The_helper_object_is_named_and_placed_under_the_component()
    {
        var root = BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(GiftComponent));
        World.Step();

        var helper = root.Transform.Find("Gift Helper");
        Assert.NotNull(helper);
        Assert.NotNull(helper.GetComponent<DefaultGiftHelp>());
        Assert.Equal(System.Numerics.Vector3.One, helper.LocalScale);
    }

    private static GiftType[] Types(GiftComponent gifts)
    {
        var types = new GiftType[gifts.GiftList.Count];
        for (var i = 0; i < types.Length; i++)
        {
            types[i] = gifts.GiftList[i].Type;
        }

        return types;
    }

    /// <summary>
    /// The cast drops any part of a frame, so pass multiples of the frame time: 119.75 / 0.25 gives
    /// exactly 479.
    /// </summary>
    private void RunSeconds(float seconds) => World.RunFrames((int)(seconds / Backend.FrameTime));
}
