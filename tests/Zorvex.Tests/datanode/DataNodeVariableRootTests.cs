/*
 * Checks that a record created without a parent lands under the root of the global data node
 * module. ZorvexEntry is shared by the process, so it is shut down before and after, and the
 * collection prevents parallel runs.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DataNodeVariableRootTests : IDisposable
{
    public DataNodeVariableRootTests()
    {
        ZorvexEntry.Shutdown();
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void A_record_without_parent_lives_under_the_root_of_the_data_node_module()
    {
        var record = DataNodeVariable.Create<RootRecord>("CompoundWorld", null);

        var nodes = ZorvexEntry.GetModule<IDataNodeManager>();
        Assert.Same(record, nodes.GetData<RootRecord>("CompoundWorld"));
        Assert.Equal("<Root>.CompoundWorld", record.SelfDataNode.FullName);
    }

    private sealed class RootRecord : DataNodeVariable
    {
    }
}
