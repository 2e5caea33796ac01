/*
 * Checks that each overload of the five ZorvexLog methods formats its text and passes it to the
 * installed helper with the right level. Both theories run once per level and go through
 * LogAllForms, which calls the five forms in a fixed order. The helper is static state, so the
 * constructor installs a fresh recorder, Dispose removes it, and the class runs in the shared
 * collection.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ZorvexLogTests : IDisposable
{
    private readonly RecordingLogHelper m_Helper = new();

    public ZorvexLogTests()
    {
        ZorvexLog.SetLogHelper(m_Helper);
    }

    public void Dispose()
    {
        // Detaches the recorder, so log calls from later tests do not reach a finished one.
        ZorvexLog.SetLogHelper(null);
    }

    public static TheoryData<ZorvexLogLevel> Levels => new()
    {
        ZorvexLogLevel.Debug,
        ZorvexLogLevel.Info,
        ZorvexLogLevel.Warning,
        ZorvexLogLevel.Error,
        ZorvexLogLevel.Fatal,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_form_sends_the_formatted_text_at_its_level(ZorvexLogLevel level)
    {
        LogAllForms(level);

        // The lines must match the call order in LogAllForms, so a new form has to be added at the
        // same place in both.
        Assert.Equal(
            new[]
            {
                (level, "plain"),
                (level, "one 1"),
                (level, "two 1 2.5"),
                (level, "three 1 2.5 x"),
                (level, "many 1 2 3 4"),
            },
            m_Helper.Lines);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Without_a_helper_nothing_is_formatted_or_sent(ZorvexLogLevel level)
    {
        ZorvexLog.SetLogHelper(null);

        // A broken format would throw if it were formatted.
        LogAllForms(level, "{9}");

        Assert.Empty(m_Helper.Lines);
    }

    /// <summary>
    /// Calls all five forms at one level. A brokenFormat replaces the format of the four forms with
    /// arguments; "{9}" names an argument that none of them supplies, so formatting it would throw
    /// a FormatException.
    /// </summary>
    private static void LogAllForms(ZorvexLogLevel level, string? brokenFormat = null)
    {
        // Each delegate type picks one overload by its parameters, so the calls below are the same
        // for every level.
        Action<string> message;
        Action<string, int> one;
        Action<string, int, double> two;
        Action<string, int, double, string> three;
        Action<string, object?[]> many;
        switch (level)
        {
            case ZorvexLogLevel.Debug:
                (message, one, two, three, many) = (ZorvexLog.Debug, ZorvexLog.Debug, ZorvexLog.Debug, ZorvexLog.Debug, ZorvexLog.Debug);
                break;
            case ZorvexLogLevel.Info:
                (message, one, two, three, many) = (ZorvexLog.Info, ZorvexLog.Info, ZorvexLog.Info, ZorvexLog.Info, ZorvexLog.Info);
                break;
            case ZorvexLogLevel.Warning:
                (message, one, two, three, many) = (ZorvexLog.Warning, ZorvexLog.Warning, ZorvexLog.Warning, ZorvexLog.Warning, ZorvexLog.Warning);
                break;
            case ZorvexLogLevel.Error:
                (message, one, two, three, many) = (ZorvexLog.Error, ZorvexLog.Error, ZorvexLog.Error, ZorvexLog.Error, ZorvexLog.Error);
                break;
            default:
                (message, one, two, three, many) = (ZorvexLog.Fatal, ZorvexLog.Fatal, ZorvexLog.Fatal, ZorvexLog.Fatal, ZorvexLog.Fatal);
                break;
        }

        message("plain");
        one(brokenFormat ?? "one {0}", 1);
        two(brokenFormat ?? "two {0} {1}", 1, 2.5);
        three(brokenFormat ?? "three {0} {1} {2}", 1, 2.5, "x");
        // Four values go in as one array, which exercises the form that takes any number of
        // arguments.
        many(brokenFormat ?? "many {0} {1} {2} {3}", new object?[] { 1, 2, 3, 4 });
    }

    private sealed class RecordingLogHelper : ILogHelper
    {
        public List<(ZorvexLogLevel Level, string Message)> Lines { get; } = new();

        public void Log(ZorvexLogLevel level, string message)
        {
            Lines.Add((level, message));
        }
    }
}
