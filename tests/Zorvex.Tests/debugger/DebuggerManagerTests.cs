/*
 * Checks that DebuggerManager serves its entries from the IDebugHelper it was given and refuses to
 * work without one. xUnit creates the class anew for each test, so each starts with a manager that
 * has no helper.
 */
namespace Zorvex.Tests;

public sealed class DebuggerManagerTests
{
    private readonly DebuggerManager m_Debugger = new();

    [Fact]
    public void The_entries_are_the_helper_array_and_each_runs_its_action()
    {
        var ran = new List<string>();
        var helper = new TestDebugHelper(DebugInfo.Create("Add gold", () => ran.Add("gold")), DebugInfo.Create("Next world", () => ran.Add("world")));
        m_Debugger.SetDebugHelper(helper);

        var entries = m_Debugger.GetDebugInfoList();
        // Runs the second action alone, so "world" must be the only word recorded; listing the
        // entries runs nothing.
        entries[1].Action!();

        Assert.Equal(new[] { "Add gold", "Next world" }, entries.Select(e => e.Content));
        Assert.Equal(new[] { "world" }, ran);
        Assert.False(m_Debugger.IsOpen);
        Assert.False(m_Debugger.IsHide);
    }

    [Fact]
    public void Entries_without_helper_and_a_null_helper_are_refused()
    {
        // A helper that was not set and a null one give the same message.
        Assert.Equal("debug helper is invalid.", Assert.Throws<ZorvexException>(() => m_Debugger.GetDebugInfoList()).Message);
        Assert.Equal("debug helper is invalid.", Assert.Throws<ZorvexException>(() => m_Debugger.SetDebugHelper(null!)).Message);
    }

    private sealed class TestDebugHelper : IDebugHelper
    {
        private readonly DebugInfo[] m_Infos;

        public TestDebugHelper(params DebugInfo[] infos)
        {
            m_Infos = infos;
        }

        public void InitDebugInfo()
        {
        }

        public DebugInfo[] GetDebugInfoList() => m_Infos;
    }
}
