/*
 * Exercises the treasure box step of a strategy: taps raise a bar until a video is asked for, and
 * the answer to that video closes the box. Tests start the step through showAd, pick the box from
 * Manager.Boxes, tap it with FillUntilVideo and settle it with AnswerVideo. The manager alternates
 * between two box objects, so the index expected is the running number of the step modulo 2.
 */
namespace Platform.Tests.Manager;

[Collection(ManagerStateCollection.Name)]
public sealed class VideoBoxTests : PlatformManagerTestBase
{
    [Fact]
    public void The_first_box_step_makes_box_0_the_second_box_1_and_the_third_reuses_box_0()
    {
        Create();
        var made = new List<VideoBox>();
        for (var step = 0; step < 3; step++)
        {
            var done = false;
            Manager.showAd("box", new[] { "box" }, () => done = true);
            Step(1);
            var box = Manager.Boxes[step % 2];
            Assert.True(box.GameObject.ActiveSelf);
            // Each box shows just the model of its own index: steps 0 and 2 give true, false and
            // step 1 gives false, true.
            Assert.Equal(new[] { step % 2 == 0, step % 2 == 1 }, box.modelList.Select(m => m.ActiveSelf));
            made.Add(box);

            FillUntilVideo(box);
            AnswerVideo(0);
            Step(15);
            Assert.True(done);
            Assert.False(box.GameObject.ActiveSelf);
        }

        Assert.Equal(2, Manager.Boxes.Count);
        Assert.Same(made[0], made[2]);
        Assert.NotSame(made[0], made[1]);
        Assert.Equal(3, Lines.Count(l => l == "宝箱结束"));
        Assert.Contains("当前屏幕方向是竖屏", Lines);
    }

    [Fact]
    public void Taps_after_the_video_was_asked_for_are_ignored_until_the_next_box()
    {
        Create();
        var done = 0;
        Manager.showAd("box", new[] { "box" }, () => done++);
        Step(1);
        var box = Manager.Boxes[0];

        FillUntilVideo(box);
        var level = box.value;
        for (var i = 0; i < 20; i++)
        {
            box.ClickBox();
        }

        Assert.Equal(1, Manager.VideoCount);
        Assert.Equal(level, box.value);
        Assert.Single(Adapter.PendingVideos);

        // A failed video closes the box too; the strategy then reports the failure.
        AnswerVideo(2, "no fill");
        Step(15);
        // The callback given as third argument runs even though the video was answered with code
        // 2.
        Assert.Equal(1, done);
        Assert.False(box.GameObject.ActiveSelf);

        Manager.showAd("box", new[] { "box" });
        Step(1);
        var next = Manager.Boxes[1];
        FillUntilVideo(next);
        Assert.Equal(2, Manager.VideoCount);
    }

    [Fact]
    public void The_bar_drains_one_step_every_fifth_of_a_second_and_never_below_empty()
    {
        Create();
        Manager.showAd("box", new[] { "box" });
        Step(1);
        var box = Manager.Boxes[0];
        box.ClickBox();
        box.ClickBox();
        Assert.Equal(1.6f, box.value, 0.001f);

        Step(11);
        // Two taps of 0.8 make 1.6. After 0.22 s one drain of 1 leaves 0.6; the next drain would
        // go below zero and is held at 0.
        Assert.Equal(0.6f, box.value, 0.001f);
        Step(30);
        Assert.Equal(0f, box.value);
        Assert.InRange(box.videoTimes, 5f, 7f);
    }

    private void FillUntilVideo(VideoBox box)
    {
        // Taps faster than the drain, until the video is asked for.
        for (var i = 0; i < 40 && !box.VideoAsked; i++)
        {
            box.ClickBox();
        }

        Assert.True(box.VideoAsked);
        Step(1);
    }
}
