/*
 * Checks TypeNamePair as a key: its text, its equality and hash code, and its refusal of a null
 * type. A null name is stored as an empty string, so both spellings must give the same text and
 * the same key.
 */
namespace Zorvex.Tests;

public sealed class TypeNamePairTests
{
    [Theory]
    [InlineData(null, "Zorvex.Tests.TypeNamePairTests")]
    [InlineData("", "Zorvex.Tests.TypeNamePairTests")]
    [InlineData("Main", "Zorvex.Tests.TypeNamePairTests.Main")]
    public void Text_is_the_type_full_name_and_the_name_when_there_is_one(string? name, string expected)
    {
        Assert.Equal(expected, new TypeNamePair(typeof(TypeNamePairTests), name).ToString());
    }

    [Fact]
    public void A_null_name_equals_an_empty_one()
    {
        var withNull = new TypeNamePair(typeof(string), null);
        var withEmpty = new TypeNamePair(typeof(string), string.Empty);

        Assert.Equal(string.Empty, withNull.Name);
        Assert.True(withNull == withEmpty);
        // Equal pairs must share a hash code, or a dictionary lookup with a null name would miss
        // an entry stored under an empty one.
        Assert.Equal(withNull.GetHashCode(), withEmpty.GetHashCode());
    }

    /// <summary>
    /// The rows change one part at a time: the name, the type, and only the letter case of the
    /// name.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), "a", typeof(string), "b")]
    [InlineData(typeof(string), "a", typeof(object), "a")]
    [InlineData(typeof(string), "a", typeof(string), "A")]
    public void Differs_when_type_or_name_differs(Type typeA, string nameA, Type typeB, string nameB)
    {
        Assert.True(new TypeNamePair(typeA, nameA) != new TypeNamePair(typeB, nameB));
        // The cast picks the Equals overload that takes an object, so it is checked as well as the
        // operator.
        Assert.False(new TypeNamePair(typeA, nameA).Equals((object)new TypeNamePair(typeB, nameB)));
    }

    [Fact]
    public void A_null_type_is_rejected()
    {
        var error = Assert.Throws<ZorvexException>(() => new TypeNamePair(null!, "x"));
        Assert.Equal("Type is invalid.", error.Message);
    }
}
