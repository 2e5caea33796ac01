/*
 * Gives engine-side code one static entry point for logging and passes each call unchanged to the
 * framework log, which hands lines to whatever log helper is installed. Each level offers a plain
 * message, typed forms for one to three arguments and an array form for more. Only the debug level
 * can vanish at compile time; the other levels are always compiled in.
 */
using System.Diagnostics;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// The engine layer's log calls. They forward to <see cref="ZorvexLog"/>; the debug calls are compiled
/// away unless ZORVEX_DEBUG_LOG is defined, so their arguments cost nothing in this build.
/// </summary>
public static class Log
{
    /// <summary>
    /// The symbol is tested where the caller is compiled. Without it the call is dropped along with
    /// its argument expressions, so an argument must not have side effects the program relies on.
    /// </summary>
    [Conditional("ZORVEX_DEBUG_LOG")]
    public static void Debug(string message) => ZorvexLog.Debug(message);

    /// <summary>
    /// The typed overloads pass value-type arguments on without boxing them here or building an
    /// array.
    /// </summary>
    [Conditional("ZORVEX_DEBUG_LOG")]
    public static void Debug<T>(string format, T arg) => ZorvexLog.Debug(format, arg);

    [Conditional("ZORVEX_DEBUG_LOG")]
    public static void Debug<T1, T2>(string format, T1 arg1, T2 arg2) => ZorvexLog.Debug(format, arg1, arg2);

    [Conditional("ZORVEX_DEBUG_LOG")]
    public static void Debug<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => ZorvexLog.Debug(format, arg1, arg2, arg3);

    [Conditional("ZORVEX_DEBUG_LOG")]
    public static void Debug(string format, params object?[] args) => ZorvexLog.Debug(format, args);

    /// <summary>
    /// A lone string binds here rather than to the array overload, so it is passed on as a message
    /// and not as a format.
    /// </summary>
    public static void Info(string message) => ZorvexLog.Info(message);

    public static void Info<T>(string format, T arg) => ZorvexLog.Info(format, arg);

    public static void Info<T1, T2>(string format, T1 arg1, T2 arg2) => ZorvexLog.Info(format, arg1, arg2);

    public static void Info<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => ZorvexLog.Info(format, arg1, arg2, arg3);

    public static void Info(string format, params object?[] args) => ZorvexLog.Info(format, args);

    public static void Warning(string message) => ZorvexLog.Warning(message);

    public static void Warning<T>(string format, T arg) => ZorvexLog.Warning(format, arg);

    public static void Warning<T1, T2>(string format, T1 arg1, T2 arg2) => ZorvexLog.Warning(format, arg1, arg2);

    public static void Warning<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => ZorvexLog.Warning(format, arg1, arg2, arg3);

    public static void Warning(string format, params object?[] args) => ZorvexLog.Warning(format, args);

    /// <summary>
    /// With DefaultLogHelper installed, an error is written to the engine log and control returns
    /// to the caller.
    /// </summary>
    public static void Error(string message) => ZorvexLog.Error(message);

    public static void Error<T>(string format, T arg) => ZorvexLog.Error(format, arg);

    public static void Error<T1, T2>(string format, T1 arg1, T2 arg2) => ZorvexLog.Error(format, arg1, arg2);

    public static void Error<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => ZorvexLog.Error(format, arg1, arg2, arg3);

    public static void Error(string format, params object?[] args) => ZorvexLog.Error(format, args);

    /// <summary>
    /// With DefaultLogHelper installed, a fatal line ends in a ZorvexException carrying the
    /// message, so code after this call should not expect to run.
    /// </summary>
    public static void Fatal(string message) => ZorvexLog.Fatal(message);

    public static void Fatal<T>(string format, T arg) => ZorvexLog.Fatal(format, arg);

    public static void Fatal<T1, T2>(string format, T1 arg1, T2 arg2) => ZorvexLog.Fatal(format, arg1, arg2);

    public static void Fatal<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) => ZorvexLog.Fatal(format, arg1, arg2, arg3);

    /// <summary>
    /// Used from four arguments up; the compiler gathers them in an array, which boxes value types.
    /// </summary>
    public static void Fatal(string format, params object?[] args) => ZorvexLog.Fatal(format, args);
}
