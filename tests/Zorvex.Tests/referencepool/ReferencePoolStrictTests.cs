/*
 * Checks what ReferencePool rejects with strict checking on, and what it lets through or reports
 * differently with it off. The flag and the pool are static, so each test sets the flag it needs,
 * Dispose puts the earlier value back, and the class shares the global state collection. The
 * theories send an operation and a type through Run, while the release tests use a type of their
 * own so that their counters start at zero.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ReferencePoolStrictTests : IDisposable
{
    /// <summary>
    /// Read when xUnit constructs the class, before the test body changes the flag, and written
    /// back by Dispose even if the test fails.
    /// </summary>
    private readonly bool m_StrictCheck = ReferencePool.EnableStrictCheck;

    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Operation
    {
        Acquire,
        Add,
        Remove,
        RemoveAll,
    }

    public void Dispose()
    {
        ReferencePool.EnableStrictCheck = m_StrictCheck;
    }

    [Fact]
    public void Releasing_twice_is_rejected_and_the_instance_stays_queued_once()
    {
        ReferencePool.EnableStrictCheck = true;
        StrictReleased reference = ReferencePool.Acquire<StrictReleased>();
        ReferencePool.Release(reference);

        var error = Assert.Throws<ZorvexException>(() => ReferencePool.Release(reference));

        Assert.Equal("The reference has been released.", error.Message);
        // The rejected call must leave no trace: the counters still show one release and one
        // queued instance.
        ReferencePoolInfo info = PoolInspector.InfoOf<StrictReleased>();
        Assert.Equal(1, info.UnusedReferenceCount);
        Assert.Equal(1, info.ReleaseReferenceCount);
        Assert.Equal(0, info.UsingReferenceCount);
        // The first acquire takes the only queued instance, and the second finds the queue empty
        // and gets a new one. Had the second release been queued, both would return the same
        // object.
        Assert.Same(reference, ReferencePool.Acquire<StrictReleased>());
        Assert.NotSame(reference, ReferencePool.Acquire<StrictReleased>());
    }

    [Fact]
    public void Without_strict_checking_a_second_release_goes_unnoticed()
    {
        ReferencePool.EnableStrictCheck = false;
        LaxReleased reference = ReferencePool.Acquire<LaxReleased>();
        ReferencePool.Release(reference);

        ReferencePool.Release(reference);

        // The same object now sits in the queue twice.
        Assert.Equal(2, PoolInspector.InfoOf<LaxReleased>().UnusedReferenceCount);
    }

    public static TheoryData<Operation, Type?, string> RejectedTypes
    {
        get
        {
            var data = new TheoryData<Operation, Type?, string>();
            // Pairs 4 operations with 5 types, 20 cases. The struct and the interface fail because
            // neither is a class, although both fit IReference, and the abstract class because it
            // cannot be instantiated.
            foreach (Operation operation in Enum.GetValues<Operation>())
            {
                data.Add(operation, null, "Reference type is invalid.");
                data.Add(operation, typeof(AbstractReference), "Reference type is not a non-abstract class type.");
                data.Add(operation, typeof(StructReference), "Reference type is not a non-abstract class type.");
                data.Add(operation, typeof(IReference), "Reference type is not a non-abstract class type.");
                data.Add(operation, typeof(NotAReference), "Reference type 'Zorvex.Tests.ReferencePoolStrictTests+NotAReference' is invalid.");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RejectedTypes))]
    public void Strict_checking_rejects_types_that_are_not_poolable_classes(Operation operation, Type? type, string message)
    {
        ReferencePool.EnableStrictCheck = true;
        // Taken beforehand because the static pool may already hold other types. An unchanged
        // count shows that a rejected type was not registered.
        int count = ReferencePool.Count;

        var error = Assert.Throws<ZorvexException>(() => Run(operation, type));

        Assert.Equal(message, error.Message);
        Assert.Equal(count, ReferencePool.Count);
    }

    [Theory]
    [InlineData(Operation.Acquire)]
    [InlineData(Operation.Add)]
    [InlineData(Operation.Remove)]
    [InlineData(Operation.RemoveAll)]
    public void Without_strict_checking_a_null_type_fails_at_the_collection_lookup(Operation operation)
    {
        ReferencePool.EnableStrictCheck = false;

        var error = Assert.Throws<ZorvexException>(() => Run(operation, null));

        // This differs from the strict message only in the missing space, which tells the two
        // checks apart.
        Assert.Equal("ReferenceType is invalid.", error.Message);
    }

    [Fact]
    public void ClearAll_forgets_every_type()
    {
        ReferencePool.Add<Forgotten>(2);

        ReferencePool.ClearAll();

        // The count covers the whole static pool; the Add above ensures that there is something to
        // forget.
        Assert.Equal(0, ReferencePool.Count);
        Assert.Empty(ReferencePool.GetAllReferencePoolInfos());
    }

    /// <summary>
    /// The count of 1 is valid, so only the type can cause an error. The default branch serves
    /// RemoveAll and would also take any value added to Operation.
    /// </summary>
    private static void Run(Operation operation, Type? type)
    {
        switch (operation)
        {
            case Operation.Acquire:
                ReferencePool.Acquire(type!);
                break;
            case Operation.Add:
                ReferencePool.Add(type!, 1);
                break;
            case Operation.Remove:
                ReferencePool.Remove(type!, 1);
                break;
            default:
                ReferencePool.RemoveAll(type!);
                break;
        }
    }

    private abstract class AbstractReference : IReference
    {
        public void Clear()
        {
        }
    }

    private struct StructReference : IReference
    {
        public readonly void Clear()
        {
        }
    }

    /// <summary>
    /// A non-abstract class, so the missing IReference is the one reason to reject it.
    /// </summary>
    private sealed class NotAReference
    {
    }

    private sealed class StrictReleased : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class LaxReleased : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Forgotten : IReference
    {
        public void Clear()
        {
        }
    }
}
