/*
 * Checks type lookup by full name across the loaded assemblies: the framework, this test assembly
 * and the runtime library. An unknown name gives null, while a null or empty name throws.
 */
namespace Zorvex.Tests;

public sealed class UtilityAssemblyTests
{
    [Theory]
    [InlineData("Zorvex.FsmManager", typeof(FsmManager))]
    [InlineData("Zorvex.Tests.UtilityAssemblyTests", typeof(UtilityAssemblyTests))]
    [InlineData("System.String", typeof(string))]
    public void Finds_a_type_by_full_name_in_any_loaded_assembly(string typeName, Type expected)
    {
        Assert.Same(expected, Utility.Assembly.GetType(typeName));
        // The repeated lookup must give the same answer as the first, however the first result was
        // kept.
        Assert.Same(expected, Utility.Assembly.GetType(typeName));
    }

    [Fact]
    public void An_unknown_name_gives_null()
    {
        Assert.Null(Utility.Assembly.GetType("Zorvex.Tests.NoSuchProcedure"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_name_is_rejected(string? typeName)
    {
        var error = Assert.Throws<ZorvexException>(() => Utility.Assembly.GetType(typeName!));
        Assert.Equal("Type name is invalid.", error.Message);
    }
}
