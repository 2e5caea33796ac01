/*
 * Tests sequences, which place tweens, gaps and callbacks on one timeline and drive them as a
 * unit. The tests build a sequence, advance it by frames of 0.25 s or complete it directly, and
 * check the values reached. They also cover who controls a child: it stops with its sequence,
 * ignores a kill of its own, and cannot join a second sequence. xUnit gives each test its own
 * instance, and with it its own world.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.25f)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Appended_tweens_run_one_after_the_other_and_callbacks_fire_at_their_time()
    {
        var go = new GameObject("box");
        var log = new List<string>();
        Tweens.Sequence()
            .Append(go.Transform.DoLocalMoveX(4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("moved@" + m_World.Time.FrameCount))
            .Append(go.Transform.DoLocalMoveY(2f, 1f).SetEase(Ease.Linear))
            .Join(go.Transform.DoScale(3f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done@" + m_World.Time.FrameCount));

        // After 0.5 s the X move is half done. The scale is still one because it is joined to the
        // Y move and waits with it for the first second to pass.
        m_World.RunFrames(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        m_World.RunFrames(4);
        Assert.Equal(new Vector3(4f, 1f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);

        m_World.RunFrames(6);
        Assert.Equal(new Vector3(4f, 2f, 0f), go.Transform.LocalPosition);
        // Frames count from zero while they run, so the fourth frame, which ends the first second,
        // logs 3 and the eighth logs 7.
        Assert.Equal(["moved@3", "done@7"], log);
    }

    [Fact]
    public void Second_move_of_the_same_property_starts_where_the_first_ended()
    {
        var go = new GameObject("m");
        Tweens.Sequence()
            .Append(go.Transform.DoLocalMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(go.Transform.DoLocalMove(new Vector3(2f, 2f, 0f), 0.5f).SetEase(Ease.Linear));

        // 1.25 s is half-way through the second move. Had its start been read on creation, at the
        // origin, X would be 1 here instead of 2.
        m_World.RunFrames(5);

        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 0f), go.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_fire_callbacks_every_cycle()
    {
        var value = 0f;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        // 1.25 s is one full cycle plus a quarter, so the value has jumped back to 0 and climbed
        // to 0.25.
        m_World.RunFrames(5);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(1, calls);

        // 15 frames make 3.75 s, past the 3 s of three cycles, so the value rests at the end of
        // the last one.
        m_World.RunFrames(10);
        Assert.Equal(1f, value);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_children_backwards()
    {
        var go = new GameObject("m");
        Tweens.Sequence()
            .Append(go.Transform.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(go.Transform.DoLocalMoveY(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The forward pass takes 2 s, so 2.5 s is half a second into the way back: the Y move,
        // last in, is undone first while X is still 1.
        m_World.RunFrames(10);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), go.Transform.LocalPosition);

        m_World.RunFrames(4);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), go.Transform.LocalPosition);

        m_World.RunFrames(4);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void Killing_the_sequence_stops_its_children()
    {
        var value = 0f;
        var seq = Tweens.Sequence().Append(Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear));
        m_World.RunFrames(2);

        seq.Kill();
        m_World.RunFrames(4);

        Assert.Equal(0.5f, value, 4);
        // The child counts as active too, so it must leave the manager along with its sequence.
        Assert.Equal(0, TweenManager.Get(m_World).ActiveCount);
    }

    [Fact]
    public void A_child_cannot_be_killed_on_its_own()
    {
        var value = 0f;
        var child = Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        Tweens.Sequence().Append(child);

        child.Kill();
        m_World.RunFrames(4);

        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_tween_goes_into_one_sequence_only()
    {
        var child = Tweens.Value(0f, 1f, 1f, static _ => { });
        Tweens.Sequence().Append(child);

        var ex = Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(child));

        Assert.Equal("A tween can be placed in one sequence of its own world only.", ex.Message);
    }

    [Fact]
    public void Complete_skips_inner_callbacks_but_reaches_every_end_value()
    {
        var go = new GameObject("m");
        var inner = 0;
        var done = 0;
        var seq = Tweens.Sequence()
            .Append(go.Transform.DoLocalMoveX(3f, 1f))
            .AppendCallback(() => inner++)
            .Append(go.Transform.DoScale(2f, 1f))
            .OnComplete(() => done++);

        // No frame runs in this test: the end values and the outer callback must be there as soon
        // as the call returns.
        seq.Complete();

        Assert.Equal(new Vector3(3f, 0f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(0, inner);
        Assert.Equal(1, done);
    }
}
