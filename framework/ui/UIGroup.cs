/*
 * Keeps one ordered list of open windows, which the window manager appends to on opening and
 * removes from on closing. The last entry is the current window, while lookups scan from the
 * oldest, so the earliest of several windows with one asset name is found. Update walks a snapshot
 * of the list, so a window's update can open or close windows without disturbing the pass.
 */
namespace Zorvex;

/// <summary>A named layer of open windows, oldest first; a window opened or reused joins at the end.</summary>
internal sealed class UIGroup : IUIGroup
{
    private readonly List<IUIForm> m_UIForms = new();

    // Windows may open or close from an update; the pass walks a copy.
    private readonly List<IUIForm> m_UpdateBuffer = new();

    public UIGroup(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int UIFormCount => m_UIForms.Count;

    /// <summary>
    /// Closing the newest window makes the one before it current; null when the group is empty.
    /// </summary>
    public IUIForm? CurrentUIForm => m_UIForms.Count > 0 ? m_UIForms[^1] : null;

    public IUIForm GetUIFormAt(int index) => m_UIForms[index];

    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public IUIForm? GetUIForm(int serialId)
    {
        for (var i = 0; i < m_UIForms.Count; i++)
        {
            if (m_UIForms[i].SerialId == serialId)
            {
                return m_UIForms[i];
            }
        }

        return null;
    }

    /// <summary>
    /// A null or empty name throws, so a null result means only that no open window matched.
    /// </summary>
    public IUIForm? GetUIForm(string uiFormAssetName)
    {
        ThrowIfInvalidName(uiFormAssetName);
        for (var i = 0; i < m_UIForms.Count; i++)
        {
            if (string.Equals(m_UIForms[i].UIFormAssetName, uiFormAssetName, StringComparison.Ordinal))
            {
                return m_UIForms[i];
            }
        }

        return null;
    }

    public IUIForm[] GetUIForms(string uiFormAssetName)
    {
        ThrowIfInvalidName(uiFormAssetName);
        var results = new List<IUIForm>();
        for (var i = 0; i < m_UIForms.Count; i++)
        {
            if (string.Equals(m_UIForms[i].UIFormAssetName, uiFormAssetName, StringComparison.Ordinal))
            {
                results.Add(m_UIForms[i]);
            }
        }

        return results.ToArray();
    }

    public IUIForm[] GetAllUIForms() => m_UIForms.ToArray();

    internal bool Contains(IUIForm uiForm) => m_UIForms.Contains(uiForm);

    internal void AddUIForm(IUIForm uiForm) => m_UIForms.Add(uiForm);

    internal bool RemoveUIForm(IUIForm uiForm) => m_UIForms.Remove(uiForm);

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A window added during the pass is absent from this copy and is first updated in the next
        // pass.
        m_UpdateBuffer.AddRange(m_UIForms);
        try
        {
            for (var i = 0; i < m_UpdateBuffer.Count; i++)
            {
                var uiForm = m_UpdateBuffer[i];
                // A window closed earlier in this pass is still in the copy, and this check skips
                // it. With A, B and C open, if A closes B, only A and C are updated.
                if (m_UIForms.Contains(uiForm))
                {
                    uiForm.OnUpdate(elapseSeconds, realElapseSeconds);
                }
            }
        }
        finally
        {
            // Runs even when an update throws; otherwise the next pass would append to the
            // leftovers and update windows twice.
            m_UpdateBuffer.Clear();
        }
    }

    internal void Clear() => m_UIForms.Clear();

    private static void ThrowIfInvalidName(string uiFormAssetName)
    {
        if (string.IsNullOrEmpty(uiFormAssetName))
        {
            throw new ZorvexException("UI form asset name is invalid.");
        }
    }
}
