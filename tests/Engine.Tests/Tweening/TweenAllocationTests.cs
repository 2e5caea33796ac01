/*
 * Checks that creating, running and finishing tweens allocates no managed memory once earlier
 * rounds have filled the pool. The same burst runs twice to warm up and a third time between two
 * readings of the thread's allocation counter.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_and_recycling_tweens_allocates_nothing_once_the_pool_is_warm()
    {
        using var scope = new WorldScope();
        var world = scope.World;
        world.MakeCurrent();
        var manager = TweenManager.Get(world);
        var go = new GameObject("car");
        var value = 0f;
        // The delegates and the path array are made once out here; creating them inside the burst
        // would itself allocate and be counted.
        Action<float> step = v => value = v;
        Action done = () => { };
        var material = new Material(ShaderKind.Transparent, Color.White);
        var path = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 2f, 1f) };

        void Burst()
        {
            for (var i = 0; i < 20; i++)
            {
                go.Transform.DoLocalMove(new Vector3(i, 0f, 0f), 0.1f).SetEase(Ease.OutBack).OnComplete(done);
                Tweens.Value(0f, 1f, 0.1f, step).SetLoops(2, LoopType.Yoyo);
                if (i < 3)
                {
                    go.Transform.DoPath(path, 0.1f);
                    material.DoFade(i * 0.1f, 0.1f);
                }
            }

            // 30 steps of 0.02 s make 0.6 s, well past the 0.2 s of the longest tween, so a burst
            // ends with nothing active.
            for (var f = 0; f < 30; f++)
            {
                manager.Advance(0.02f, 0.02f);
            }
        }

        Burst();
        Burst();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, manager.ActiveCount);
    }

    private sealed class WorldScope : IDisposable
    {
        public World World { get; } = new(new HeadlessBackend()) { ThrowExceptions = true };

        public void Dispose() => World.Dispose();
    }
}
