using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class HelperTests : RuntimeTestBase
{
    [Fact]
    public void Without_type_name_or_custom_helper_there_is_none()
    {
        Assert.Null(Helper.CreateHelper<ProbeHelperBase>(null, null));
        Assert.Null(Helper.CreateHelper<ProbeHelperBase>(string.Empty, null, 1));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void A_custom_helper_in_the_scene_is_used_itself_at_index_zero_and_copied_after(int index, bool same)
    {
        var template = new Prefab("Probe Helper", static () =>
        {
            var go = new GameObject("Probe");
            go.AddComponent<ProbeHelper>().Mark = "custom";
            return go;
        });
        var custom = template.Instantiate().GetComponent<ProbeHelper>()!;

        var helper = Helper.CreateHelper<ProbeHelperBase>(string.Empty, custom, index);

        Assert.NotNull(helper);
        Assert.Equal(same, ReferenceEquals(custom, helper));
        Assert.IsType<ProbeHelper>(helper);
        Assert.Equal("custom", ((ProbeHelper)helper!).Mark);
        Assert.Equal(index <= 0, ReferenceEquals(custom.GameObject, helper.GameObject));
    }

    [Fact]
    public void A_custom_helper_that_is_no_longer_in_the_scene_is_copied()
    {
        var template = new Prefab("Probe Helper", static () => new GameObject("Probe").AddComponent<ProbeHelper>().GameObject);
        var custom = template.Instantiate().GetComponent<ProbeHelper>()!;
        EngineObject.Destroy(custom.GameObject);
        World.Step();

        var helper = Helper.CreateHelper<ProbeHelperBase>(null, custom);

        Assert.NotNull(helper);
        Assert.NotSame(custom, helper);
        Assert.True(helper!.GameObject.InScene());
    }

    [Fact]
    public void A_type_name_creates_a_new_object_carrying_that_component()
    {
        var custom = new GameObject("Ignored").AddComponent<ProbeHelper>();

        var helper = Helper.CreateHelper<ProbeHelperBase>(typeof(ProbeHelper).FullName, custom);

        Assert.IsType<ProbeHelper>(helper);
        Assert.NotSame(custom, helper);
        Assert.Equal(2, helper!.GameObject.ComponentCount);
        Assert.Null(helper.Transform.Parent);
    }

    [Theory]
    [InlineData("ZorvexRuntime.Tests.NoSuchHelper")]
    [InlineData("ZorvexRuntime.Tests.HelperTests+UnrelatedBehaviour")]
    [InlineData("ZorvexRuntime.Tests.ProbeHelperBase")]
    [InlineData("System.String")]
    public void A_name_that_resolves_to_no_usable_type_gives_none(string typeName)
    {
        Assert.Null(Helper.CreateHelper<ProbeHelperBase>(typeName, null));
    }

    private sealed class UnrelatedBehaviour : Behaviour
    {
    }
}

/// <summary>The helper base the creation tests ask for.</summary>
public abstract class ProbeHelperBase : Behaviour
{
    public string Mark { get; set; } = string.Empty;
}

public sealed class ProbeHelper : ProbeHelperBase
{
}
