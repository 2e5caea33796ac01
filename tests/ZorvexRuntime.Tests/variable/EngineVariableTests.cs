/*
 * Checks that engine values convert implicitly into pooled variable holders and back, that a
 * released holder comes back emptied, and that a data node returns the value stored under its
 * dotted path.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, so no other member can take the released
/// holder before the reuse check.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class EngineVariableTests : RuntimeTestBase
{
    [Fact]
    public void Engine_values_ride_through_pooled_holders_and_are_cleared_on_release()
    {
        var go = new GameObject("held");
        VarVector3 position = new Vector3(1f, 2f, 3f);
        VarGameObject holder = go;
        VarColor colour = Color.Red;

        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)position);
        Assert.Same(go, (GameObject?)holder);
        Assert.Equal(Color.Red, (Color)colour);
        Assert.Equal(typeof(GameObject), holder.Type);

        ReferencePool.Release(holder);
        // The cast gives null a type, so the conversion from GameObject runs and draws the holder
        // just released.
        VarGameObject reused = (GameObject?)null;
        Assert.Same(holder, reused);
        Assert.Null(reused.Value);
        Assert.Equal("<Null>", reused.ToString());
    }

    [Fact]
    public void A_data_node_keeps_an_engine_value()
    {
        var nodes = new DataNodeManager();
        nodes.SetData("World.Camera.Offset", (VarVector3)new Vector3(0f, 30f, -25f));

        Assert.Equal(new Vector3(0f, 30f, -25f), nodes.GetData<VarVector3>("World.Camera.Offset")!.Value);
    }
}
