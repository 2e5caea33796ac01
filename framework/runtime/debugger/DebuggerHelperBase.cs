using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the debugger component's helper object, which builds the labelled test actions.</summary>
public abstract class DebuggerHelperBase : Behaviour, IDebugHelper
{
    public abstract void InitDebugInfo();

    public abstract DebugInfo[] GetDebugInfoList();
}
