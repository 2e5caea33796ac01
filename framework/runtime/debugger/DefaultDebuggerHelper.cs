/*
 * Meets the helper contract with an empty entry list; DebugComponent names this type as its
 * default helper.
 */
using Zorvex;

namespace ZorvexRuntime;

/// <summary>A debugger helper without entries.</summary>
public sealed class DefaultDebuggerHelper : DebuggerHelperBase
{
#pragma warning disable IDE1006 // the field keeps its established name
    /// <summary>
    /// Starts empty, not null, so it can be read before InitDebugInfo.
    /// </summary>
    private DebugInfo[] m_debugInfos = Array.Empty<DebugInfo>();
#pragma warning restore IDE1006

    public override void InitDebugInfo() => m_debugInfos = Array.Empty<DebugInfo>();

    public override DebugInfo[] GetDebugInfoList() => m_debugInfos;
}
