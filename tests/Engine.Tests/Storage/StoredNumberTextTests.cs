/*
 * Checks that longs and doubles set on a SettingsStore reach the database file as invariant text
 * and come back unchanged. Each test commits through one store, disposes it, and reads the value
 * again through a newly opened store, so the answer comes from disk and not from memory. The two
 * theories also look at the raw row through RawSettings to pin its column type and exact text.
 */
using System.Globalization;

namespace Engine.Tests;

/// <summary>Longs and doubles are written as the same invariant text whichever way the commit formats them.</summary>
public sealed class StoredNumberTextTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();

    public void Dispose() => m_Temp.Dispose();

    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(-42L)]
    [InlineData(1735862400123L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_long_is_stored_as_its_invariant_text_and_reads_back(long value)
    {
        var path = m_Temp.Combine("settings.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetLong("time", value);
            Assert.True(store.TryCommit());
        }

        // The type is compared along with the text, so 7 must be the text "7" and not a SQLite
        // integer.
        Assert.Equal(("text", value.ToString(CultureInfo.InvariantCulture)), TypeAndText(path));
        using var reopened = SettingsStore.Open(path);
        // The default of -1 is not among the cases, so a missing key cannot pass for a stored
        // value.
        Assert.Equal(value, reopened.GetLong("time", -1));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(-0.0)]
    [InlineData(1e21)]
    [InlineData(-1.5e-5)]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    [InlineData(123456789.98765433)]
    public void A_double_is_stored_as_its_shortest_invariant_text_and_reads_back_the_same_bits(double value)
    {
        var path = m_Temp.Combine("settings.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetDouble("gold", value);
            Assert.True(store.TryCommit());
        }

        Assert.Equal(("text", value.ToString("R", CultureInfo.InvariantCulture)), TypeAndText(path));
        using var reopened = SettingsStore.Open(path);
        // Bits are compared because -0.0 equals 0.0 by value, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(reopened.GetDouble("gold", 1)));
    }

    [Fact]
    public void Each_frame_commit_of_a_changing_long_keeps_the_latest_value()
    {
        var path = m_Temp.Combine("settings.db");
        using (var store = SettingsStore.Open(path))
        {
            // One store stays open over all fifty commits, so a later commit must replace the
            // earlier value: 50 * 1000 = 50000.
            for (var frame = 1L; frame <= 50; frame++)
            {
                store.SetLong("time", frame * 1000);
                Assert.True(store.TryCommit());
            }
        }

        using var reopened = SettingsStore.Open(path);
        Assert.Equal(50000L, reopened.GetLong("time", -1));
    }

    private static (string Type, string? Text) TypeAndText(string path)
    {
        var row = RawSettings.Row(path, FirstKey(path));
        Assert.NotNull(row);
        return (row.Value.Type, row.Value.Text);
    }

    /// <summary>
    /// Takes whichever key the file holds, which is clear only because each test writes a single
    /// key.
    /// </summary>
    private static string FirstKey(string path) => (string)RawSettings.Scalar(path, "SELECT key FROM settings LIMIT 1")!;
}
