namespace Engine;

/// <summary>Where a start moved an unusable settings file and its log.</summary>
internal readonly record struct MovedFiles(string Aside, bool Main, bool Log)
{
    public string Describe() => (Main, Log) switch
    {
        (true, true) => $"moved it to \"{Aside}\" and its write-ahead log to \"{Aside}-wal\"",
        (false, true) => $"moved the log to \"{Aside}-wal\"",
        _ => $"moved it to \"{Aside}\"",
    };
}
