/*
 * Checks that the reference pool component turns its check type into the pool's strict check flag
 * at start, and that the pool then rejects a double release. The flag and the pools are static and
 * outlive a test, so the first test sets the flag itself before building. The component's own
 * properties are compared with those of ReferencePool, since both must report the same state.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ReferencePoolComponentTests : RuntimeTestBase
{
    /// <summary>
    /// The two booleans are the development build and editor flags. Each conditional type follows
    /// only its own flag: the editor type stays off in a development build outside the editor.
    /// </summary>
    [Theory]
    [InlineData(ReferenceStrictCheckType.AlwaysEnable, false, false, true)]
    [InlineData(ReferenceStrictCheckType.OnlyEnableWhenDevelopment, false, false, false)]
    [InlineData(ReferenceStrictCheckType.OnlyEnableWhenDevelopment, true, false, true)]
    [InlineData(ReferenceStrictCheckType.OnlyEnableInEditor, true, false, false)]
    [InlineData(ReferenceStrictCheckType.OnlyEnableInEditor, false, true, true)]
    [InlineData(ReferenceStrictCheckType.AlwaysDisable, true, true, false)]
    public void Strict_checking_is_set_at_start_from_the_check_type(ReferenceStrictCheckType type, bool development, bool editor, bool expected)
    {
        World.Application.IsDevelopmentBuild = development;
        World.Application.IsEditor = editor;
        // Starts from the opposite of the expected value, so the final check can only pass if the
        // component really wrote the flag.
        ReferencePool.EnableStrictCheck = !expected;
        using (World.BeginBuild())
        {
            BuildFramework(typeof(BaseComponent)).AddComponent<ReferencePoolComponent>(r => r.EnableStrictCheckType = type);
        }

        // Set at start, not on wake.
        Assert.Equal(!expected, ReferencePool.EnableStrictCheck);
        World.Step();

        Assert.Equal(expected, ReferencePool.EnableStrictCheck);
        Assert.Equal(expected, GameEntry.GetComponent<ReferencePoolComponent>()!.EnableStrictCheck);
    }

    [Fact]
    public void A_new_component_checks_strictly_and_reports_the_pool()
    {
        BuildFramework(typeof(BaseComponent), typeof(ReferencePoolComponent));
        World.Step();
        var pool = GameEntry.GetComponent<ReferencePoolComponent>()!;
        // Puts one unused GiftInfo in the pool, so that there is an instance to reuse below.
        ReferencePool.Release(ReferencePool.Acquire<GiftInfo>());

        var error = Assert.Throws<ZorvexException>(() =>
        {
            var gift = ReferencePool.Acquire<GiftInfo>();
            ReferencePool.Release(gift);
            // Only this second release throws; the first has already put the object back.
            ReferencePool.Release(gift);
        });

        Assert.Equal("The reference has been released.", error.Message);
        Assert.Equal(ReferenceStrictCheckType.AlwaysEnable, pool.EnableStrictCheckType);
        var info = Assert.Single(pool.GetAllReferencePoolInfos(), i => i.Type == typeof(GiftInfo));
        // The same object was reused and returned once. The rejected release did not add it again,
        // or the count would be 2.
        Assert.Equal(1, info.UnusedReferenceCount);
        Assert.Equal(pool.Count, ReferencePool.Count);
    }
}
