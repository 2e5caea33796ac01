/*
 * Checks how BigNumber turns amounts into short text with a unit per factor of 1000, through fixed
 * examples and seeded property runs. Split reverses the printing: it takes the text apart into
 * mantissa and unit step, so the properties can compare a printed amount with the real one and
 * check that units never shrink as amounts grow. A further property holds TryFormat to the same
 * text as the string methods. RecordingLogHelper catches the errors reported for steps outside the
 * unit range.
 */
using System.Globalization;
using CsCheck;

namespace Zorvex.Tests;

/// <summary>
/// Belongs to the global collection because one test swaps the process-wide log helper.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class BigNumberTests
{
    // A fixed start keeps the property runs the same on every machine.
    private const string Seed = "0N0XIzNsQ0O2";

    /// <summary>
    /// Below 100K up to two decimals are kept, from there on one: 1234 gives 1.23K, 123456 gives
    /// 123.5K. Rounding can fill up the digits, as 99999 gives 100K. Negative amounts get no unit,
    /// and -0.001 prints 0 without a sign. 0.125 is an exact tie and goes to the even 0.12.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.999, "1000")]
    [InlineData(1000d, "1K")]
    [InlineData(1234d, "1.23K")]
    [InlineData(99999d, "100K")]
    [InlineData(100000d, "100K")]
    [InlineData(100500d, "100.5K")]
    [InlineData(123456d, "123.5K")]
    [InlineData(2500000d, "2.5M")]
    [InlineData(1e12, "1T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(1e90, "1az")]
    [InlineData(1e93, "1ba")]
    [InlineData(0.125, "0.12")]
    [InlineData(0.135, "0.14")]
    [InlineData(-5d, "-5")]
    [InlineData(-1234.567, "-1234.57")]
    [InlineData(-2500000d, "-2500000")]
    [InlineData(-0.001, "0")]
    public void Amounts_print_with_their_unit_and_a_point_in_any_culture(double amount, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Three of these cultures write a decimal comma, so formatting with the current
            // culture would fail on rows such as 1.23K.
            foreach (var culture in new[] { "en-US", "de-DE", "ru-RU", "fr-FR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, new BigNumber(amount).ToString());
                Assert.Equal(expected, new BigNumber(amount).ToValue(true));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Two-letter units start at step 5 and count in base 26: az is 5 + 25 = 30, ba is 31, and zz
    /// is 5 + 675 = 680, the last one.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(680, "zz")]
    public void Units_run_from_the_short_names_through_two_letters(int step, string unit)
    {
        Assert.Equal(unit, BigNumber.GetUnit(step));
    }

    [Fact]
    public void Steps_outside_the_units_are_logged_as_errors()
    {
        var helper = new RecordingLogHelper();
        ZorvexLog.SetLogHelper(helper);
        try
        {
            // Both calls still return a text besides logging. The expected messages below stand in
            // the order of these two calls.
            Assert.Equal(string.Empty, BigNumber.GetUnit(-1));
            Assert.Equal("aaa", BigNumber.GetUnit(681));
        }
        finally
        {
            // Must run even when an assertion fails, or later tests would log into this recorder.
            ZorvexLog.SetLogHelper(null);
        }

        Assert.Equal(new[] { "发送错误", "数值超出范围" }, helper.Errors);
    }

    [Fact]
    public void A_mantissa_in_a_given_step_is_carried_on_from_there()
    {
        // 1500 in step 1 is 1.5 in step 2, hence M. The number's own amount plays no part when a
        // step is given; with step 0 it is used and the mantissa is ignored, so the last line
        // prints 7.
        Assert.Equal("1.5M", new BigNumber(0).ToValue(1, 1500d));
        Assert.Equal("12.34K", new BigNumber(7).ToValue(1, 12.344));
        Assert.Equal("7", new BigNumber(7).ToValue(0, 12.344));
    }

    [Fact]
    public void Every_finite_amount_prints_a_number_with_a_known_unit()
    {
        // Every bit pattern is equally likely, so tiny, huge and negative amounts all come up.
        Gen.Long.Select(BitConverter.Int64BitsToDouble).Where(double.IsFinite).Sample(
            amount =>
            {
                var text = new BigNumber(amount).ToString();
                var (mantissa, step) = Split(text);
                Assert.True(double.IsFinite(mantissa), text);
                Assert.True(step >= 0, text);
                if (amount >= 0)
                {
                    // The printed amount is within rounding of the amount itself.
                    var printed = mantissa * Math.Pow(1000, step);
                    // Allows 0.01 for small amounts plus half a percent for rounded mantissas.
                    // 1234 prints 1.23K, which is off by 4 where about 6.18 is allowed. Negative
                    // amounts only get the checks above.
                    Assert.True(Math.Abs(printed - amount) <= 0.01 + (amount * 0.005), $"{amount} printed {text}");
                }
            },
            seed: Seed,
            iter: 20000,
            threads: 1);
    }

    [Fact]
    public void Writing_in_place_gives_the_string_form_or_reports_that_it_did_not_fit()
    {
        // Counters format into a buffer every frame and must show exactly what the string form shows.
        Gen.Select(Gen.Long.Select(BitConverter.Int64BitsToDouble), Gen.Int[0, 3], Gen.Int[0, 12]).Sample(
            (amount, step, room) =>
            {
                var number = new BigNumber(amount);
                var expected = step == 0 ? number.ToString() : number.ToValue(step, amount);
                // Larger than MaxLength because negative amounts print in full without a unit,
                // which can take over 300 digits near the end of the double range.
                Span<char> buffer = stackalloc char[BigNumber.MaxLength + 320];
                Assert.True(number.TryFormat(buffer, out var written, step, amount), expected);
                Assert.Equal(expected, buffer[..written].ToString());
                // Non-negative amounts must also fit the buffer size that callers are given,
                // unless the text itself is longer.
                if (expected.Length <= BigNumber.MaxLength && amount >= 0)
                {
                    Assert.True(number.TryFormat(buffer[..BigNumber.MaxLength], out _, step, amount), expected);
                }

                // One character short never writes a cut text.
                var shortBy = Math.Min(expected.Length, room + 1);
                // The buffer is 1 to 13 characters too short. Capping at the text length keeps the
                // slice from going negative: for "7" it is simply empty.
                Assert.False(number.TryFormat(buffer[..(expected.Length - shortBy)], out _, step, amount), expected);
            },
            seed: Seed,
            iter: 20000,
            threads: 1);
    }

    [Fact]
    public void A_larger_amount_never_gets_a_smaller_unit()
    {
        Gen.Select(Gen.Double[0, double.MaxValue], Gen.Double[0, double.MaxValue]).Sample(
            (a, b) =>
            {
                // The pair is put in order first, so the property reads one way only. Equal steps
                // are allowed, since close amounts share a unit.
                var (low, high) = a <= b ? (a, b) : (b, a);
                Assert.True(Split(new BigNumber(low).ToString()).Step <= Split(new BigNumber(high).ToString()).Step, $"{low} vs {high}");
            },
            seed: Seed,
            iter: 20000,
            threads: 1);
    }

    [Fact]
    public void Units_are_monotone_over_every_power_of_ten_of_the_double_range()
    {
        var previous = -1;
        for (var exponent = -300; exponent <= 308; exponent++)
        {
            var step = Split(new BigNumber(Math.Pow(10, exponent)).ToString()).Step;
            Assert.True(step >= previous, $"1e{exponent}");
            previous = step;
        }

        // The largest double is about 179.8 times 1000 to the power 102, and step 102 is 5 + 3 *
        // 26 + 19, which spells dt.
        Assert.Equal("179.8dt", new BigNumber(double.MaxValue).ToString());
    }

    /// <summary>
    /// Returns step -1 for a unit that GetUnit does not know, which the callers treat as a failure.
    /// A text without letters has the empty unit and matches step 0.
    /// </summary>
    private static (double Mantissa, int Step) Split(string text)
    {
        var end = text.Length;
        // Walks back over the trailing letters: for "1.23K" it stops at 4, leaving "1.23" to parse
        // and "K" to look up.
        while (end > 0 && char.IsLetter(text[end - 1]))
        {
            end--;
        }

        var unit = text.Substring(end);
        var mantissa = double.Parse(text.Substring(0, end), NumberStyles.Float, CultureInfo.InvariantCulture);
        // Stops at 680 because asking for a higher step logs an error.
        for (var step = 0; step <= 680; step++)
        {
            if (BigNumber.GetUnit(step) == unit)
            {
                return (mantissa, step);
            }
        }

        return (mantissa, -1);
    }

    private sealed class RecordingLogHelper : ILogHelper
    {
        public List<string> Errors { get; } = new();

        public void Log(ZorvexLogLevel level, string message)
        {
            // Other levels are dropped, so the recorded list compares exactly with the expected
            // errors.
            if (level == ZorvexLogLevel.Error)
            {
                Errors.Add(message);
            }
        }
    }
}
