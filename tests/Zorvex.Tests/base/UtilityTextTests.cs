using System.Globalization;

namespace Zorvex.Tests;

public sealed class UtilityTextTests
{
    [Fact]
    public void Formats_one_two_and_three_generic_arguments()
    {
        Assert.Equal("Good_3", Utility.Text.Format("Good_{0}", 3));
        Assert.Equal("Good_3_7", Utility.Text.Format("Good_{0}_{1}", 3, 7L));
        Assert.Equal("a-b-c", Utility.Text.Format("{0}-{1}-{2}", "a", 'b', "c"));
    }

    [Fact]
    public void Formats_an_argument_array()
    {
        Assert.Equal("1 2 3 4", Utility.Text.Format("{0} {1} {2} {3}", new object?[] { 1, 2, 3, 4 }));
    }

    [Fact]
    public void Writes_numbers_in_en_US_whatever_the_thread_culture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            // German formatting swaps the separators, giving "1,50" and "1.234,5", so a formatter
            // that followed the thread culture would fail the checks below.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            CultureInfo.CurrentUICulture = new CultureInfo("de-DE");

            Assert.Equal("1.50", Utility.Text.Format("{0:F2}", 1.5));
            Assert.Equal("1,234.5 / 0.25", Utility.Text.Format("{0:N1} / {1}", 1234.5, 0.25f));
            Assert.Equal("x 2.5 y", Utility.Text.Format("x {0} y", new object?[] { 2.5m }));
            Assert.Equal("0.125", 0.125.ToString(Utility.Text.Culture));
        }
        finally
        {
            // The culture belongs to the thread, which the test runner may use again, so it is put
            // back even after a failed check.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    [Fact]
    public void An_argument_that_formats_text_itself_does_not_corrupt_the_outer_text()
    {
        var pair = new TypeNamePair(typeof(UtilityTextTests), "main");

        // The pair's text is produced while the outer call is under way. With a shared buffer, the
        // inner call could wipe the "FSM '" already written.
        Assert.Equal("FSM 'Zorvex.Tests.UtilityTextTests.main' at 2", Utility.Text.Format("FSM '{0}' at {1}", pair, 2));
    }

    [Fact]
    public void Threads_formatting_at_once_each_get_their_own_text()
    {
        var threads = new Thread[4];
        // Each thread writes only its own slot, so no lock is needed; the slots are read after the
        // joins.
        var failures = new int[threads.Length];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda needs its own copy, because t is one variable that the loop goes on
            // changing and a thread may start late.
            int index = t;
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < 20000; i++)
                {
                    // An exception that escaped a thread would end the whole process, so it is
                    // counted as a failure instead.
                    try
                    {
                        if (Utility.Text.Format("{0}:{1}", index, i) != index + ":" + i)
                        {
                            failures[index]++;
                        }
                    }
                    catch (Exception)
                    {
                        // A buffer shared between threads can also break in the middle of a write.
                        failures[index]++;
                    }
                }
            });
            threads[t].Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        Assert.All(failures, count => Assert.Equal(0, count));
    }

    [Fact]
    public void A_null_format_is_rejected_in_every_form()
    {
        // The four calls reach the one-, two- and three-argument forms and the array form, which
        // must each refuse a null format.
        Assert.Equal("Format is invalid.", Assert.Throws<ZorvexException>(() => Utility.Text.Format(null!, 1)).Message);
        Assert.Equal("Format is invalid.", Assert.Throws<ZorvexException>(() => Utility.Text.Format(null!, 1, 2)).Message);
        Assert.Equal("Format is invalid.", Assert.Throws<ZorvexException>(() => Utility.Text.Format(null!, 1, 2, 3)).Message);
        Assert.Equal("Format is invalid.", Assert.Throws<ZorvexException>(() => Utility.Text.Format(null!, new object?[] { 1 })).Message);
    }

    [Fact]
    public void A_null_argument_array_is_rejected()
    {
        // The cast selects the array form, so the null is the array itself and not a single null
        // argument.
        var error = Assert.Throws<ZorvexException>(() => Utility.Text.Format("{0}", (object?[])null!));
        Assert.Equal("Args is invalid.", error.Message);
    }

    [Fact]
    public void A_format_asking_for_a_missing_argument_fails_and_the_next_format_is_clean()
    {
        // The format needs two arguments and gets one. Whatever was written before the exception
        // must not show up in front of "ok 1".
        Assert.Throws<FormatException>(() => Utility.Text.Format("{0} {1}", 1));

        Assert.Equal("ok 1", Utility.Text.Format("ok {0}", 1));
    }
}
