using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>What the probe procedures and behaviours saw, with the frame they saw it in.</summary>
internal static class ProcedureJournal
{
    public static List<string> Lines { get; } = new();

    public static void Write(string what) => Lines.Add(what + ":" + World.Current!.Time.FrameCount);
}
