namespace Zorvex.Tests;

// Runs beside other classes: each row uses a type private to this class.
public sealed class ReferencePoolCounterTests
{
    [Theory]
    [InlineData(typeof(ByGeneric), true)]
    [InlineData(typeof(ByType), false)]
    public void Usage_and_acquire_counters_follow_every_acquire_and_release(Type type, bool generic)
    {
        var a = Acquire(type, generic);
        var b = Acquire(type, generic);
        Assert.Equal((2, 2, 0, 2, 0), Counters(type));

        ReferencePool.Release(a);
        Assert.Equal((1, 2, 1, 2, 1), Counters(type));

        // Taken from the queue: counted as acquired and in use, but nothing new is made.
        var c = Acquire(type, generic);
        Assert.Same(a, c);
        Assert.Equal((2, 3, 1, 2, 0), Counters(type));

        ReferencePool.Release(b);
        ReferencePool.Release(c);
        Assert.Equal((0, 3, 3, 2, 2), Counters(type));
    }

    private static IReference Acquire(Type type, bool generic)
    {
        if (!generic)
        {
            return ReferencePool.Acquire(type);
        }

        return type == typeof(ByGeneric) ? ReferencePool.Acquire<ByGeneric>() : throw new ArgumentException("no generic path for " + type);
    }

    /// <summary>(in use, acquired, released, created, waiting in the queue).</summary>
    private static (int Using, int Acquired, int Released, int Added, int Unused) Counters(Type type)
    {
        foreach (var info in ReferencePool.GetAllReferencePoolInfos())
        {
            if (info.Type == type)
            {
                return (info.UsingReferenceCount, info.AcquireReferenceCount, info.ReleaseReferenceCount, info.AddReferenceCount, info.UnusedReferenceCount);
            }
        }

        throw new InvalidOperationException(type.Name + " has no pool.");
    }

    private sealed class ByGeneric : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class ByType : IReference
    {
        public void Clear()
        {
        }
    }
}
