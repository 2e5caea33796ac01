namespace Zorvex;

/// <summary>
/// Raised by every framework check. The message is a fixed English text; game code does not catch it.
/// </summary>
public class ZorvexException : Exception
{
    public ZorvexException()
    {
    }

    public ZorvexException(string? message)
        : base(message)
    {
    }

    public ZorvexException(string? message, Exception? innerException)
        : base(message, innerException)
    {
    }
}
