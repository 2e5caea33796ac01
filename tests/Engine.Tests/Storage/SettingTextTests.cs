/*
 * Checks that numbers in the settings file keep one text form whatever the culture, and that older
 * text still reads back. The tests come at the file from two sides: RawSettings reads or writes
 * rows directly, while SettingsStore goes through its own parsing and formatting. Invariant
 * globalization is tried in child processes, since the runtime fixes that mode at startup.
 */
using System.Globalization;

namespace Engine.Tests;

/// <summary>Number text in the settings file: the same in every culture and globalization mode, old files still read.</summary>
[Collection(StoreProcessCollection.Name)]
public sealed class SettingTextTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();

    public void Dispose() => m_Temp.Dispose();

    // Texts as builds that wrote "en-US" left them, including the exponent and infinity forms.
    [Theory]
    [InlineData("1E+21", 1e21)]
    [InlineData("-1.5E-05", -1.5e-5)]
    [InlineData("1.7976931348623157E+308", double.MaxValue)]
    [InlineData("5E-324", double.Epsilon)]
    [InlineData("-0", -0.0)]
    [InlineData("0.1", 0.1)]
    [InlineData("∞", double.PositiveInfinity)]
    [InlineData("-∞", double.NegativeInfinity)]
    [InlineData("+∞", double.PositiveInfinity)]
    [InlineData(" ∞ ", double.PositiveInfinity)]
    [InlineData("Infinity", double.PositiveInfinity)]
    [InlineData("NaN", double.NaN)]
    public void Double_text_of_earlier_builds_reads_back_the_same_bits(string text, double expected)
    {
        var path = m_Temp.Combine("settings.db");
        // Opening once creates the file and its table, which the raw insert below needs.
        SettingsStore.Open(path).Dispose();
        RawSettings.Execute(path, $"INSERT INTO settings (key, kind, value) VALUES ('gold', 5, '{text}')");

        using var store = SettingsStore.Open(path);
        // Compares bits because -0.0 equals 0.0 as a number. The default of 42 would show if the
        // text could not be read.
        Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits(store.GetDouble("gold", 42)));
    }

    [Fact]
    public void Finite_numbers_are_written_as_earlier_builds_wrote_them()
    {
        var enUs = CultureInfo.GetCultureInfo("en-US");
        // The fixed seed makes a failing value come up again on the next run.
        var random = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            // NextInt64 without arguments is never negative, so these doubles have a clear sign
            // bit. Infinity and NaN patterns can turn up and are skipped.
            var value = BitConverter.Int64BitsToDouble(random.NextInt64());
            if (!double.IsFinite(value))
            {
                continue;
            }

            Assert.Equal(value.ToString("R", enUs), SettingText.FormatDouble(value));
            // The upper bound is exclusive, so long.MaxValue is never drawn here; the saving test
            // below covers it.
            var integer = random.NextInt64(long.MinValue, long.MaxValue);
            Assert.Equal(integer.ToString(enUs), SettingText.FormatLong(integer));
        }
    }

    // The commit formats these on the stack; the file must hold exactly the text the string forms give.
    [Theory]
    [InlineData(0d, 0L)]
    [InlineData(-0d, -1L)]
    [InlineData(double.MaxValue, long.MaxValue)]
    [InlineData(double.Epsilon, long.MinValue)]
    [InlineData(double.PositiveInfinity, 639_000_000_000_000_000L)]
    [InlineData(double.NegativeInfinity, 42L)]
    [InlineData(-1.5e-5, -7L)]
    public void Numbers_saved_as_text_land_in_the_file_as_their_string_forms(double real, long integer)
    {
        var path = m_Temp.Combine("settings.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetDouble("d", real);
            store.SetLong("l", integer);
            store.Commit();
        }

        // Reads the stored text itself, since a round trip through the store would hide a format
        // that is odd but readable.
        Assert.Equal(SettingText.FormatDouble(real), RawSettings.Row(path, "d")!.Value.Text);
        Assert.Equal(SettingText.FormatLong(integer), RawSettings.Row(path, "l")!.Value.Text);
        // A new store has to take the values from the file, not from the memory of the one that
        // wrote them.
        using var reopened = SettingsStore.Open(path);
        Assert.Equal(BitConverter.DoubleToInt64Bits(real), BitConverter.DoubleToInt64Bits(reopened.GetDouble("d", 1)));
        Assert.Equal(integer, reopened.GetLong("l", 1));
    }

    [Fact]
    public void The_store_works_with_invariant_globalization()
    {
        var path = m_Temp.Combine("settings.db");
        var write = StoreChild.StartInfo(false, "run", path, "2", "3", "7");
        // Must be in the child's environment before it starts, as the setting is read at runtime
        // startup.
        write.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";
        var (code, output, error) = StoreChild.Run(write);
        Assert.True(code == 0, error);
        Assert.EndsWith("2", output.Trim(), StringComparison.Ordinal);

        // A second child opens the file, so reading is tried in invariant mode as well as writing.
        var reopen = StoreChild.StartInfo(false, "open", path);
        reopen.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";
        (code, _, error) = StoreChild.Run(reopen);
        Assert.True(code == 0, error);

        using var store = SettingsStore.Open(path);
        Assert.Equal(7_000_002L, store.GetLong("hot1", -1));
        // This is 1750000.5, so the text carries a decimal separator that both modes have to agree
        // on.
        Assert.Equal(7_000_002 / 4.0, store.GetDouble("d", -1));
    }
}
