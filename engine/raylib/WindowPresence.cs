namespace Engine.Raylib;

/// <summary>
/// Whether the player has left the window: it is minimised, or it lost the focus it had. A window that
/// never had the focus (a virtual display without a window manager) counts as present.
/// </summary>
internal sealed class WindowPresence
{
    private bool m_EverFocused;

    /// <summary>True while the player is away.</summary>
    public bool Away { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="Away"/> changed.</summary>
    public bool Update(bool focused, bool minimised)
    {
        m_EverFocused |= focused;
        var away = minimised || (m_EverFocused && !focused);
        if (away == Away)
        {
            return false;
        }

        Away = away;
        return true;
    }
}
