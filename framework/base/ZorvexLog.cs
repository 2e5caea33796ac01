/*
 * Forwards log calls, tagged with their level, to the single helper installed through
 * SetLogHelper. Each level has the same set of overloads: a finished message, one to three typed
 * arguments, and an argument array. The formatting overloads build the text with
 * Utility.Text.Format and then hand the finished string to the helper. No level is filtered here,
 * so any threshold has to be applied by the helper.
 */
namespace Zorvex;

/// <summary>
/// Leveled framework log. Without an installed helper every call is dropped before any formatting happens.
/// </summary>
public static class ZorvexLog
{
    private static ILogHelper? m_LogHelper;

    /// <summary>
    /// Replaces the current helper for all later calls; null switches logging off.
    /// </summary>
    public static void SetLogHelper(ILogHelper? logHelper)
    {
        m_LogHelper = logHelper;
    }

    /// <summary>
    /// The message is not treated as a format, so braces stay as written: Debug("{0}") logs {0}.
    /// </summary>
    public static void Debug(string message)
    {
        m_LogHelper?.Log(ZorvexLogLevel.Debug, message);
    }

    public static void Debug<T>(string format, T arg)
    {
        // The field is read once, so replacing the helper while the text is being formatted cannot
        // make the checked reference null.
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Debug, Utility.Text.Format(format, arg));
        }
    }

    public static void Debug<T1, T2>(string format, T1 arg1, T2 arg2)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            // Format errors appear only with a helper installed: "{2}" with these two arguments
            // throws FormatException then, and passes unnoticed otherwise.
            helper.Log(ZorvexLogLevel.Debug, Utility.Text.Format(format, arg1, arg2));
        }
    }

    public static void Debug<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Debug, Utility.Text.Format(format, arg1, arg2, arg3));
        }
    }

    /// <summary>
    /// The caller builds the array and boxes value types before the helper check, so that cost
    /// remains even when logging is off.
    /// </summary>
    public static void Debug(string format, params object?[] args)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Debug, Utility.Text.Format(format, args));
        }
    }

    /// <summary>
    /// A call with only a string binds here rather than to the params overload, so no array is
    /// allocated.
    /// </summary>
    public static void Info(string message)
    {
        m_LogHelper?.Log(ZorvexLogLevel.Info, message);
    }

    public static void Info<T>(string format, T arg)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            // The text is built before the helper sees the level, so a helper that discards this
            // level does not save the formatting work.
            helper.Log(ZorvexLogLevel.Info, Utility.Text.Format(format, arg));
        }
    }

    public static void Info<T1, T2>(string format, T1 arg1, T2 arg2)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            // Formatting has released the thread's shared buffer by the time Log runs, so the
            // helper may format text itself.
            helper.Log(ZorvexLogLevel.Info, Utility.Text.Format(format, arg1, arg2));
        }
    }

    public static void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Info, Utility.Text.Format(format, arg1, arg2, arg3));
        }
    }

    public static void Info(string format, params object?[] args)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Info, Utility.Text.Format(format, args));
        }
    }

    public static void Warning(string message)
    {
        m_LogHelper?.Log(ZorvexLogLevel.Warning, message);
    }

    public static void Warning<T>(string format, T arg)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            // The culture is fixed by Utility.Text.Format: Warning("{0:F1}", 2.5) yields 2.5 on a
            // machine that uses decimal commas too.
            helper.Log(ZorvexLogLevel.Warning, Utility.Text.Format(format, arg));
        }
    }

    public static void Warning<T1, T2>(string format, T1 arg1, T2 arg2)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Warning, Utility.Text.Format(format, arg1, arg2));
        }
    }

    public static void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Warning, Utility.Text.Format(format, arg1, arg2, arg3));
        }
    }

    public static void Warning(string format, params object?[] args)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Warning, Utility.Text.Format(format, args));
        }
    }

    /// <summary>
    /// Reports and returns; a caller that must not continue has to throw or return itself.
    /// </summary>
    public static void Error(string message)
    {
        m_LogHelper?.Log(ZorvexLogLevel.Error, message);
    }

    public static void Error<T>(string format, T arg)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Error, Utility.Text.Format(format, arg));
        }
    }

    public static void Error<T1, T2>(string format, T1 arg1, T2 arg2)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Error, Utility.Text.Format(format, arg1, arg2));
        }
    }

    /// <summary>
    /// Three is the largest count with a typed overload; a fourth argument moves the call to the
    /// params one.
    /// </summary>
    public static void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Error, Utility.Text.Format(format, arg1, arg2, arg3));
        }
    }

    public static void Error(string format, params object?[] args)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Error, Utility.Text.Format(format, args));
        }
    }

    /// <summary>
    /// Differs from the other levels only in the value passed on; nothing in this class ends the
    /// process.
    /// </summary>
    public static void Fatal(string message)
    {
        m_LogHelper?.Log(ZorvexLogLevel.Fatal, message);
    }

    public static void Fatal<T>(string format, T arg)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Fatal, Utility.Text.Format(format, arg));
        }
    }

    public static void Fatal<T1, T2>(string format, T1 arg1, T2 arg2)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Fatal, Utility.Text.Format(format, arg1, arg2));
        }
    }

    public static void Fatal<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            helper.Log(ZorvexLogLevel.Fatal, Utility.Text.Format(format, arg1, arg2, arg3));
        }
    }

    public static void Fatal(string format, params object?[] args)
    {
        ILogHelper? helper = m_LogHelper;
        if (helper != null)
        {
            // This path parses the format on each call, since only the typed overloads use the
            // format cache.
            helper.Log(ZorvexLogLevel.Fatal, Utility.Text.Format(format, args));
        }
    }
}
