using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;

namespace Game.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class MainWindowTemplateTests : MainWindowTestBase
{
    [Fact]
    public void No_text_of_the_window_is_smaller_than_26_units()
    {
        var window = MainWindowTemplate.Build();
        var labels = new List<TextGraphic>();
        window.GetComponentsInChildren(labels, true);

        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(l.FontSize >= 26f && (!l.BestFit || l.MinSize >= 26f), l.GameObject.Name + " is too small"));
    }

    [Fact]
    public void The_template_is_registered_once_and_a_template_already_registered_under_its_name_is_kept()
    {
        Assert.True(World.Content.Contains(MainWindowTemplate.TemplateName));
        var before = World.Content.Get(MainWindowTemplate.TemplateName);

        MainWindowTemplate.Register(World.Content);

        Assert.Same(before, World.Content.Get(MainWindowTemplate.TemplateName));
    }

    [Fact]
    public void With_the_window_open_and_a_buff_running_a_frame_allocates_no_more_than_without_it()
    {
        Lauch.Buff.AddBuffTime(BuffType.Boost, 3600f);
        WorldInfo.CurrentLoadMateriaCount.Value = 5;
        Frames(60);
        var baseline = AllocatedPerFrame();
        Open();
        Frames(60);

        Assert.Equal(baseline, AllocatedPerFrame());
    }

    [Theory]
    [InlineData(44_350_000d, 1d)]
    [InlineData(1e12, 1000d)]
    [InlineData(57.5, 0d)]
    public void Gold_changes_that_leave_every_shown_text_as_it_is_cost_the_windows_nothing(double start, double step)
    {
        // Every change refreshes both gold counters and all four upgrade faces. What the change costs without
        // the windows (the memory store writes the amount as text) is the baseline.
        Gold.AddCount(start - Gold.Count);
        WorldInfo.CurrentLoadMateriaCount.Value = 5;
        GoldFrames(step, 60);
        var baseline = GoldFrames(step, 120);
        Open();
        Lauch.UI.OpenUIForm<Win_CoinWindow>();
        GoldFrames(step, 60);

        Assert.Equal(baseline, GoldFrames(step, 120));
    }

    [Fact]
    public void A_gold_counter_whose_text_changes_every_frame_costs_only_its_new_texts()
    {
        Gold.AddCount(1000d - Gold.Count);
        GoldFrames(10d, 20);
        var baseline = GoldFrames(10d, 60);
        Open();
        Lauch.UI.OpenUIForm<Win_CoinWindow>();
        GoldFrames(10d, 20);

        // "1.21K", "1.22K", ... in the main window and in the coin window: two strings of 5 characters a frame.
        var windows = GoldFrames(10d, 60) - baseline;
        Assert.InRange(windows, 60, 60 * 2 * 32);
    }

    // Bytes allocated over frames that each add step to the gold first.
    private long GoldFrames(double step, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Gold.AddCount(step);
            Frames(1);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Bytes one frame allocates, averaged over 20.
    private long AllocatedPerFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(20);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
    }
}
