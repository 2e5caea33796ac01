namespace Platform.Tests;

/// <summary>Records every call of an ad completion with the thread it ran on.</summary>
public sealed class CompletionRecorder
{
    private readonly List<(int Code, string Message, int ThreadId)> m_Calls = new();

    public CompletionRecorder() => Callback = (code, message) => m_Calls.Add((code, message, Environment.CurrentManagedThreadId));

    public Action<int, string> Callback { get; }

    public IReadOnlyList<(int Code, string Message, int ThreadId)> Calls => m_Calls;

    public bool Called => m_Calls.Count > 0;

    public (int Code, string Message, int ThreadId) Single() => Assert.Single(m_Calls);
}
