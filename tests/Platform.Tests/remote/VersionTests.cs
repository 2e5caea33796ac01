/*
 * Pins how RemoteConfig reads version texts into three numbers and how it orders two of them. The
 * comparison cases rely on the parsing rules in the first test: absent pieces count as 0, and
 * pieces compare as numbers.
 */
namespace Platform.Tests;

public sealed class VersionTests
{
    /// <summary>
    /// Pieces read before a failure keep their values, so "1.2.x" returns false with 1, 2, 0. A
    /// fourth piece is ignored, and 99999999999 fails because it exceeds an int.
    /// </summary>
    [Theory]
    [InlineData("1", true, 1, 0, 0)]
    [InlineData("1.2", true, 1, 2, 0)]
    [InlineData("1.2.3", true, 1, 2, 3)]
    [InlineData("1.2.3.4", true, 1, 2, 3)]
    [InlineData("", false, 0, 0, 0)]
    [InlineData("v1", false, 0, 0, 0)]
    [InlineData("1.x", false, 1, 0, 0)]
    [InlineData("1..3", false, 1, 0, 0)]
    [InlineData("1.2.x", false, 1, 2, 0)]
    [InlineData("1.2.", false, 1, 2, 0)]
    [InlineData("99999999999.0", false, 0, 0, 0)]
    public void Versions_parse_piece_by_piece(string text, bool ok, int major, int minor, int patch)
    {
        Assert.Equal(ok, RemoteConfig.GetVersion(text, out var a, out var b, out var c));
        Assert.Equal((major, minor, patch), (a, b, c));
    }

    /// <summary>
    /// An unreadable text gives -1 on either side, so swapping the arguments does not flip the
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1.0.3", 0)]
    [InlineData("1.0", "1.0.0", 0)]
    [InlineData("1", "1.0.0", 0)]
    [InlineData("1.1", "1.0.9", 1)]
    [InlineData("1.0.9", "1.1", -1)]
    [InlineData("2", "10", -1)]
    [InlineData("1.0.10", "1.0.9", 1)]
    [InlineData("", "1.0.1", -1)]
    [InlineData("1.0.1", "", -1)]
    [InlineData("1.2.x", "1.2.0", -1)]
    [InlineData("1.2.0", "1.2.x", -1)]
    public void Versions_compare_by_number_and_anything_unreadable_is_older(string v1, string v2, int expected)
    {
        Assert.Equal(expected, RemoteConfig.CompareVersion(v1, v2));
    }
}
