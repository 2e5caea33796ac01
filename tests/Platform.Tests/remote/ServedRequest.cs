namespace Platform.Tests;

/// <summary>One request as the loopback server saw it.</summary>
public sealed record ServedRequest(string Path, string RawTarget, string QueryString, IReadOnlyDictionary<string, string> Query, string ContentType);
