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

    // Bytes one frame allocates, averaged over 20.
    private long AllocatedPerFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(20);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
    }
}
