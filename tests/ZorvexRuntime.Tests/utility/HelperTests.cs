/*
 * Checks how Helper.CreateHelper picks its result. A non-empty type name decides alone and gives
 * either a new object or null. Without a name, the custom helper is returned itself when it is in
 * the scene and the index is at most zero, and is otherwise copied from the template it came from.
 * ProbeHelper and ProbeDebuggerHelper are the types created here, and the Mark value shows that a
 * copy kept its content.
 */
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
        // A usable custom helper is passed in every case, so the null results prove that a bad
        // type name does not fall back to it.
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
        // This helper was built directly and has no template to copy from, so index 1 gives null;
        // the one instantiated from registered content can be copied.
        Assert.Null(Helper.CreateHelper<DebuggerHelperBase>("", inScene, 1));

        var copy = Helper.CreateHelper<DebuggerHelperBase>("", fromTemplate, 1);
        Assert.IsType<ProbeDebuggerHelper>(copy);
        Assert.NotSame(fromTemplate, copy);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void A_custom_helper_in_the_scene_is_used_itself_up_to_index_zero_and_copied_after(int index, bool same)
    {
        var template = new Prefab("Probe Helper", static () =>
        {
            var go = new GameObject("Probe");
            go.AddComponent<ProbeHelper>().Mark = "custom";
            return go;
        });
        var custom = template.Instantiate().GetComponent<ProbeHelper>()!;

        var helper = Helper.CreateHelper<ProbeHelperBase>(string.Empty, custom, index);

        // Indexes 0 and -1 return the custom instance, while 1 and 2 return another object.
        Assert.Equal(same, ReferenceEquals(custom, helper));
        Assert.Equal("custom", Assert.IsType<ProbeHelper>(helper).Mark);
        // The copy must live on its own game object, not as a second component on the custom
        // helper's object.
        Assert.Equal(index <= 0, ReferenceEquals(custom.GameObject, helper!.GameObject));
    }

    [Fact]
    public void A_custom_helper_that_is_no_longer_in_the_scene_is_copied()
    {
        var template = new Prefab("Probe Helper", static () => new GameObject("Probe").AddComponent<ProbeHelper>().GameObject);
        var custom = template.Instantiate().GetComponent<ProbeHelper>()!;
        EngineObject.Destroy(custom.GameObject);
        // The step lets the destruction take effect, so that the custom helper is out of the scene
        // when CreateHelper looks at it.
        World.Step();

        var helper = Helper.CreateHelper<ProbeHelperBase>(null, custom);

        Assert.NotNull(helper);
        Assert.NotSame(custom, helper);
        Assert.True(helper!.GameObject.InScene());
    }

    [Theory]
    [InlineData("ZorvexRuntime.Tests.HelperTests+UnrelatedBehaviour")]
    [InlineData("System.String")]
    public void A_name_of_a_type_that_is_no_helper_gives_none(string typeName)
    {
        Assert.Null(Helper.CreateHelper<ProbeHelperBase>(typeName, null));
    }

    /// <summary>
    /// A real behaviour that does not derive from ProbeHelperBase, so the lookup finds the type but
    /// must reject it; System.String covers a type that is no behaviour.
    /// </summary>
    private sealed class UnrelatedBehaviour : Behaviour
    {
    }
}
