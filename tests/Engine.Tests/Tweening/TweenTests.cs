/*
 * Tests single tweens: how a value moves from start to end, and how delay, loops, pause, kill,
 * completion and time scale change that. A tween is made through the static `Tweens` calls or a
 * transform's `Do` methods, configured by chaining on the returned handle, and then advanced by
 * running frames of a headless world. Frames last 0.25 s, so a one-second tween needs four; one
 * test steps the tween manager by hand instead. The world is built in the constructor and disposed
 * after each test, as xUnit makes one instance per test.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 0.25f;
    private readonly HeadlessBackend m_Backend = new(Frame);
    private readonly World m_World;

    public TweenTests()
    {
        // Lets an exception thrown inside a tween escape from `RunFrames`, which the test of a
        // throwing setter relies on.
        m_World = new World(m_Backend) { ThrowExceptions = true };
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Two frames reach half of the duration. InQuad gives 0.5² = 0.25 there, so the value is 10 +
    /// 10 × 0.25 = 12.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Float_tween_follows_its_curve_from_start_to_end(Ease ease, float expectedMid)
    {
        var value = 10f;
        var tween = Tweens.To(() => value, v => value = v, 20f, 1f).SetEase(ease);

        // Making the tween writes nothing; the value changes only once frames run.
        Assert.Equal(10f, value);
        m_World.RunFrames(2);
        Assert.Equal(10f + (10f * expectedMid), value, 4);
        Assert.True(tween.IsActive);

        m_World.RunFrames(2);
        Assert.Equal(20f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_curve_given_as_a_delegate_drives_the_value()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(static x => x * x * x);

        m_World.RunFrames(2);

        Assert.Equal(0.125f, value, 5);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Changed during the delay: the tween must run from 6 to 10, giving 8 half-way. A start
        // captured at creation would give 5.
        value = 6f;

        m_World.RunFrames(2);
        Assert.Equal(6f, value);

        m_World.RunFrames(2);
        Assert.Equal(8f, value, 4);
    }

    [Fact]
    public void Delay_holds_the_start_and_its_remainder_carries_into_the_first_step()
    {
        var value = 0f;
        var started = 0;
        Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(0.4f).OnStart(() => started++);

        m_World.RunFrames(1);
        Assert.Equal(0, started);
        Assert.Equal(0f, value);

        // The delay ends 0.1 s before this frame does, and that rest is spent on the tween: 0.5 -
        // 0.4 = 0.1 of its one second.
        m_World.RunFrames(1);
        Assert.Equal(1, started);
        Assert.Equal(0.1f, value, 4);

        m_World.RunFrames(10);
        Assert.Equal(1, started);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_end_on_the_start_after_an_even_count()
    {
        var value = 0f;
        var completed = 0;
        var steps = 0;
        Tweens.Value(0f, 4f, 1f, v => value = v)
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);

        // A pass takes four frames: the value is 4 at the end of the first, 2 half-way back and 0
        // after eight. The step callback fires for both passes, the completion callback only after
        // the last.
        m_World.RunFrames(4);
        Assert.Equal(4f, value, 4);
        m_World.RunFrames(2);
        Assert.Equal(2f, value, 4);
        m_World.RunFrames(2);
        Assert.Equal(0f, value, 4);
        m_World.RunFrames(8);

        Assert.Equal(1, completed);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_each_cycle()
    {
        var value = 0f;
        // A loop count of -1 repeats until killed. After 45 frames, or 11.25 s, eleven cycles are
        // done and the twelfth is a quarter in.
        var tween = Tweens.Value(0f, 4f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1);

        m_World.RunFrames(5);
        Assert.Equal(1f, value, 4);
        m_World.RunFrames(40);
        Assert.True(tween.IsActive);
        Assert.Equal(11, tween.CompletedLoops);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_transform_midway_leaves_it_where_it_is()
    {
        var go = new GameObject("box");
        var completed = 0;
        var killed = 0;
        go.Transform.DoMove(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        go.Transform.DoScale(2f, 1f);

        m_World.RunFrames(2);
        // Both the move and the scale are counted, but only the move has a kill callback, hence
        // one `killed` below.
        Assert.Equal(2, Tweens.Kill(go.Transform));
        var stopped = go.Transform.Position;
        m_World.RunFrames(4);

        Assert.Equal(4f, stopped.X, 4);
        Assert.Equal(stopped, go.Transform.Position);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void OnComplete_runs_once_after_the_last_step()
    {
        var value = 0f;
        var calls = new List<float>();
        Tweens.Value(0f, 1f, 0.5f, v => value = v).OnComplete(() => calls.Add(value));

        m_World.RunFrames(10);

        // The recorded value is 1, so the end value is written before the callback runs, and the
        // remaining frames do not repeat the call.
        Assert.Equal([1f], calls);
    }

    [Fact]
    public void Finished_tweens_of_every_kind_leave_the_manager_burst_after_burst()
    {
        var manager = TweenManager.Get(m_World);
        var go = new GameObject("car");
        var completed = 0;
        var material = new Material(ShaderKind.Transparent, Color.White);
        var path = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 2f, 1f) };

        for (var burst = 0; burst < 3; burst++)
        {
            for (var i = 0; i < 20; i++)
            {
                go.Transform.DoLocalMove(new Vector3(i, 0f, 0f), 0.1f).SetEase(Ease.OutBack).OnComplete(() => completed++);
                Tweens.Value(0f, 1f, 0.1f, _ => { }).SetLoops(2, LoopType.Yoyo);
                if (i < 3)
                {
                    go.Transform.DoPath(path, 0.1f);
                    material.DoFade(i * 0.1f, 0.1f);
                }
            }

            // Stepping by hand gives 0.6 s per burst, while the longest tween lasts two passes of
            // 0.1 s. Three bursts of 20 moves give the 60 completions.
            for (var f = 0; f < 30; f++)
            {
                manager.Advance(0.02f, 0.02f);
            }

            Assert.Equal(0, manager.ActiveCount);
        }

        Assert.Equal(60, completed);
    }

    [Fact]
    public void Tweens_set_to_ignore_the_time_scale_keep_moving_while_the_game_is_paused()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(true);
        // Scaled time now stands still, while the tween with `SetUpdate(true)` goes on by the
        // unscaled frame length.
        m_World.Time.TimeScale = 0f;

        m_World.RunFrames(2);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_silently()
    {
        var go = new GameObject("material");
        var callbacks = 0;
        var tween = go.Transform.DoLocalMove(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        m_World.RunFrames(1);

        // Unlike an explicit kill, destroying the object ends the tween without its kill callback,
        // so neither lambda may run.
        EngineObject.Destroy(go);
        m_World.RunFrames(6);

        Assert.False(tween.IsActive);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void A_float_tween_stops_when_the_component_it_targets_is_destroyed()
    {
        var go = new GameObject("holder");
        var target = go.AddComponent<Marker>();
        var writes = 0;
        Tweens.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(target);
        m_World.RunFrames(1);
        EngineObject.Destroy(go);
        // The count is taken after a further frame, so a last write in the frame that follows the
        // destroy would not matter.
        m_World.RunFrames(1);
        var afterDestroy = writes;

        m_World.RunFrames(4);

        Assert.Equal(afterDestroy, writes);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_reports_completion_once()
    {
        var go = new GameObject("w");
        var completed = 0;
        var tween = go.Transform.DoLocalMove(new Vector3(0f, 5f, 0f), 2f).SetDelay(1f).OnComplete(() => completed++);

        // Called during the one-second delay: completion skips both the delay and the duration,
        // and later frames must not report it again.
        tween.Complete();
        m_World.RunFrames(3);

        Assert.Equal(new Vector3(0f, 5f, 0f), go.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_value()
    {
        var go = new GameObject("w");
        go.Transform.DoScale(3f, 1f);
        m_World.RunFrames(1);

        go.Transform.DoKill(complete: true);

        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
    }

    [Fact]
    public void An_old_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var a = 0f;
        var b = 0f;
        // Lasts a single frame, so its handle is stale by the time the second tween is made.
        var first = Tweens.Value(0f, 1f, 0.25f, v => a = v);
        m_World.RunFrames(2);
        Assert.False(first.IsActive);

        var second = Tweens.Value(0f, 1f, 1f, v => b = v).SetEase(Ease.Linear);
        // Calls on the stale handle must do nothing: a kill would end the second tween, and
        // OutBounce would show 0.765625 at half-way instead of 0.5.
        first.Kill();
        first.SetEase(Ease.OutBounce).OnComplete(() => b = -1f);
        m_World.RunFrames(2);

        Assert.True(second.IsActive);
        Assert.Equal(0.5f, b, 4);
    }

    [Fact]
    public void Default_handle_is_inert()
    {
        // A default handle refers to no tween, yet it accepts calls without throwing and can still
        // be chained.
        Tween none = default;

        none.Kill();
        none.Complete();

        Assert.False(none.SetEase(Ease.InQuad).SetLoops(3).IsActive);
    }

    [Fact]
    public void Axis_moves_change_only_their_axis()
    {
        var go = new GameObject("car");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.Transform.DoLocalMoveY(0f, 1f).SetEase(Ease.Linear);

        m_World.RunFrames(2);
        // Moved from outside mid-tween: X must stay 7, because the Y tween may not write back the
        // X it started with.
        go.Transform.LocalPosition = go.Transform.LocalPosition with { X = 7f };
        m_World.RunFrames(2);

        Assert.Equal(new Vector3(7f, 0f, 3f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Jump_rises_by_its_power_over_the_line_and_lands_on_the_end()
    {
        var go = new GameObject("material");
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        go.Transform.DoJump(new Vector3(4f, 2f, 0f), 3f, 1, 1f).SetEase(Ease.Linear);

        m_World.RunFrames(2);
        // Half-way along the line is (2, 1, 0), and the peak of the jump adds its power of 3 to Y.
        Assert.Equal(new Vector3(2f, 4f, 0f), go.Transform.Position);

        m_World.RunFrames(2);
        Assert.Equal(new Vector3(4f, 2f, 0f), go.Transform.Position);
    }

    [Fact]
    public void Rotation_tween_ends_on_the_given_euler_angles()
    {
        var go = new GameObject("turret");
        go.Transform.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);

        m_World.RunFrames(2);

        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Punch_returns_to_the_start_scale()
    {
        var go = new GameObject("button");
        go.Transform.DoPunchScale(new Vector3(0.2f), 1f, 4);

        m_World.RunFrames(1);
        // Checked on the way too, since a tween that did nothing would also end on the start
        // scale.
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        m_World.RunFrames(3);

        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        var go = new GameObject("x");
        go.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        go.Transform.DoLocalMove(new Vector3(0f, 2f, 0f), 0.5f).SetRelative();

        m_World.RunFrames(2);

        Assert.Equal(new Vector3(1f, 3f, 1f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        var calls = new List<int>();
        Tweens.DelayedCall(0.6f, () => calls.Add(m_World.Time.FrameCount));

        m_World.RunFrames(6);

        // 0.6 s falls inside the third frame, which ends at 0.75 s and has frame count 2.
        Assert.Equal([2], calls);
    }

    [Fact]
    public void Exception_in_a_setter_kills_the_tween_and_surfaces_in_tests()
    {
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);

        var ex = Assert.Throws<InvalidOperationException>(() => m_World.RunFrames(1));

        Assert.Equal("boom", ex.Message);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Paused_tween_holds_its_value_until_played()
    {
        var value = 0f;
        var tween = Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        m_World.RunFrames(1);
        tween.Pause();
        m_World.RunFrames(2);
        Assert.Equal(0.25f, value, 4);
        Assert.False(tween.IsPlaying);

        // The two paused frames are not made up: one more frame moves the value from 0.25 to 0.5,
        // not to 1.
        tween.Play();
        m_World.RunFrames(1);

        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void Routine_can_wait_for_a_tween_to_finish()
    {
        var done = -1;
        var tween = Tweens.Value(0f, 1f, 0.5f, static _ => { });
        m_World.Routines.Start(Wait(tween, () => done = m_World.Time.FrameCount));

        m_World.RunFrames(5);

        // The tween ends in the second frame, count 1, and the routine resumes in that same frame
        // rather than the next.
        Assert.Equal(1, done);
    }

    private static System.Collections.IEnumerator Wait(Tween tween, Action then)
    {
        yield return tween.WaitForCompletion();
        then();
    }

    /// <summary>
    /// Empty component that gives a float tween something destroyable to target.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
