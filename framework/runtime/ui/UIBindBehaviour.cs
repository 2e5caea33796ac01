using Engine;

namespace ZorvexRuntime;

/// <summary>
/// The bind component of a window: its widget references, plus the buttons below it sorted by
/// <see cref="InitButton"/> into click-handled and closing ones.
/// </summary>
public class UIBindBehaviour : BindBehaviour
{
    /// <summary>Buttons whose clicks go to the window's click handler.</summary>
    public readonly List<Button?> addBtnListenerList = new();

    /// <summary>Buttons that close the window.</summary>
    public readonly List<Button?> addCloseBtnListenerList = new();

    private readonly List<AutoAddListenerButton> m_Found = new();

    /// <summary>Empties both lists and fills them from every marked button below (inactive ones included) that belongs here.</summary>
    public void InitButton()
    {
        addBtnListenerList.Clear();
        addCloseBtnListenerList.Clear();
        GetComponentsInChildren(m_Found, true);
        for (var i = 0; i < m_Found.Count; i++)
        {
            var marker = m_Found[i];
            if (marker.target is not null && marker.target != this)
            {
                continue;
            }

            switch (marker.listenerType)
            {
                case ListenerType.Custom:
                    addBtnListenerList.Add(marker.Button);
                    break;
                case ListenerType.Close:
                    addCloseBtnListenerList.Add(marker.Button);
                    break;
            }
        }

        m_Found.Clear();
    }
}
