/*
 * Forwards requests for the test actions to a helper, which has to be set first; the array comes
 * from the helper on each call and is not cached here. Nothing in this class reads the two flags.
 */
namespace Zorvex;

/// <summary>Debugger module; no per-frame work and nothing to release.</summary>
public sealed class DebuggerManager : ZorvexModule, IDebuggerManager
{
    private IDebugHelper? m_IDebugHelper;

    public bool IsOpen { get; set; }

    public bool IsHide { get; set; }

    internal override int Priority => -1;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
    }

    public void SetDebugHelper(IDebugHelper debugHelper)
    {
        m_IDebugHelper = debugHelper ?? throw new ZorvexException("debug helper is invalid.");
    }

    public DebugInfo[] GetDebugInfoList()
    {
        // Reached only before SetDebugHelper has succeeded, since that method refuses null.
        if (m_IDebugHelper is null)
        {
            throw new ZorvexException("debug helper is invalid.");
        }

        return m_IDebugHelper.GetDebugInfoList();
    }
}
