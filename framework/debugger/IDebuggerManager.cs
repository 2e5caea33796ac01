namespace Zorvex;

/// <summary>Holds the debugger's test actions built by its helper.</summary>
public interface IDebuggerManager
{
    bool IsOpen { get; set; }

    bool IsHide { get; set; }

    void SetDebugHelper(IDebugHelper debugHelper);

    DebugInfo[] GetDebugInfoList();
}
