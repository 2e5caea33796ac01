using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class HelperTests : RuntimeTestBase
{
    [Theory]
    [InlineData("ZorvexRuntime.Tests.ProbeDebuggerHelper", true)]
    [InlineData("ZorvexRuntime.DefaultDebuggerHelper", true)]
    [InlineData("ZorvexRuntime.DebuggerHelperBase", false)]
    [InlineData("ZorvexRuntime.DefaultGiftHelp", false)]
    [InlineData("ZorvexRuntime.Tests.NoSuchHelper", false)]
    public void A_type_name_gives_a_new_object_with_that_helper_or_nothing(string typeName, bool made)
    {
        var custom = new GameObject("custom").AddComponent<ProbeDebuggerHelper>();

        var helper = Helper.CreateHelper<DebuggerHelperBase>(typeName, custom);

        if (made)
        {
            Assert.NotNull(helper);
            Assert.NotSame(custom, helper);
            Assert.Equal(typeName, helper.GetType().FullName);
            Assert.Null(helper.Transform.Parent);
        }
        else
        {
            Assert.Null(helper);
        }
    }

    [Fact]
    public void Without_a_type_name_the_custom_helper_is_used_itself_or_copied_from_its_template()
    {
        var inScene = new GameObject("custom").AddComponent<ProbeDebuggerHelper>();
        World.Content.Register("helperTemplate", () => new GameObject("helperTemplate").AddComponent<ProbeDebuggerHelper>().GameObject);
        var fromTemplate = EngineObject.Instantiate("helperTemplate").GetComponent<ProbeDebuggerHelper>()!;

        Assert.Same(inScene, Helper.CreateHelper<DebuggerHelperBase>("", inScene));
        Assert.Null(Helper.CreateHelper<DebuggerHelperBase>(null, null));
        Assert.Null(Helper.CreateHelper<DebuggerHelperBase>("", inScene, 1));

        var copy = Helper.CreateHelper<DebuggerHelperBase>("", fromTemplate, 1);
        Assert.IsType<ProbeDebuggerHelper>(copy);
        Assert.NotSame(fromTemplate, copy);
    }
}
