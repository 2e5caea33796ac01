/*
 * InitDebugInfo counts its calls and builds the entries; until then GetDebugInfoList returns an
 * empty array, not null. The run list is static, so it is shared between instances and tests have
 * to clear it.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>A debugger helper with three entries that write their label into <see cref="Runs"/>.</summary>
internal sealed class ProbeDebuggerHelper : DebuggerHelperBase
{
    private DebugInfo[] m_Infos = Array.Empty<DebugInfo>();

    public static List<string> Runs { get; } = new();

    public int InitCount { get; private set; }

    public override void InitDebugInfo()
    {
        InitCount++;
        m_Infos = new[]
        {
            DebugInfo.Create("Add gold", () => Runs.Add("Add gold")),
            DebugInfo.Create("Next world", () => Runs.Add("Next world")),
            DebugInfo.Create("Clear save", () => Runs.Add("Clear save")),
        };
    }

    public override DebugInfo[] GetDebugInfoList() => m_Infos;
}
