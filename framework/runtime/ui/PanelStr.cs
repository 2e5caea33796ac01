using Engine;

namespace ZorvexRuntime;

/// <summary>Where a panel part is found when it is not set directly: the descendant at <see cref="path"/> of <see cref="FindParent"/>.</summary>
public class PanelStr
{
    public Transform? FindParent;

    public string path = string.Empty;
}
