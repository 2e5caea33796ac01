/*
 * Times a round trip through two object pools with the same small class. Setup puts one instance
 * through each pool, so the measured calls can reuse it. Both benchmarks write a value, read it
 * back before giving the object up, and return it, so the work has a result.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.ObjectPool;
using Zorvex;

namespace Benchmarks;

/// <summary>
/// One acquire and one release of a small pooled object: the framework's reference pool against the
/// default object pool of Microsoft.Extensions.ObjectPool.
/// </summary>
[MemoryDiagnoser]
public class ReferencePoolBenchmarks
{
    private readonly DefaultObjectPool<PooledArgs> m_ObjectPool = new(new PooledArgsPolicy());

    [GlobalSetup]
    public void Setup()
    {
        // A static switch, so it holds for other use of ReferencePool in the process and not just
        // for this class.
        ReferencePool.EnableStrictCheck = false;
        ReferencePool.Release(ReferencePool.Acquire<PooledArgs>());
        m_ObjectPool.Return(m_ObjectPool.Get());
    }

    [Benchmark(Baseline = true)]
    public int ReferencePoolAcquireRelease()
    {
        PooledArgs args = ReferencePool.Acquire<PooledArgs>();
        args.Value = 1;
        int value = args.Value;
        ReferencePool.Release(args);
        return value;
    }

    [Benchmark]
    public int ObjectPoolGetReturn()
    {
        PooledArgs args = m_ObjectPool.Get();
        args.Value = 1;
        int value = args.Value;
        m_ObjectPool.Return(args);
        return value;
    }

    private sealed class PooledArgs : IReference, IResettable
    {
        public int Value { get; set; }

        public object? Sender { get; set; }

        public void Clear()
        {
            Value = 0;
            Sender = null;
        }

        public bool TryReset()
        {
            Clear();
            return true;
        }
    }

    private sealed class PooledArgsPolicy : PooledObjectPolicy<PooledArgs>
    {
        public override PooledArgs Create()
        {
            return new PooledArgs();
        }

        /// <summary>
        /// Clears the object before it is kept; returning true tells the pool to keep it, while
        /// false would drop it.
        /// </summary>
        public override bool Return(PooledArgs obj)
        {
            obj.Clear();
            return true;
        }
    }
}
