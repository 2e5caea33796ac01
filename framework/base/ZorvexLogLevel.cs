/*
 * Ranks log messages by severity, with higher values being more serious.
 */
namespace Zorvex;

public enum ZorvexLogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Fatal = 4,
}
