namespace Zorvex;

/// <summary>Builds the debugger's test actions.</summary>
public interface IDebugHelper
{
    void InitDebugInfo();

    DebugInfo[] GetDebugInfoList();
}
