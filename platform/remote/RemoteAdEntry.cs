namespace Platform;

/// <summary>One element of a remote "Interval" or "Click" list: seconds or clicks, and the strategy text.</summary>
public readonly record struct RemoteAdEntry(int Key, string Strategy);
