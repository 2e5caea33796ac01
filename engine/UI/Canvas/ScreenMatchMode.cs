namespace Engine;

/// <summary>How a screen of another aspect than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and matching the height.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas grows so the whole reference area stays visible: scale = min(w / refW, h / refH).</summary>
    Expand = 1,

    /// <summary>The canvas shrinks so the reference area fills the screen: scale = max(w / refW, h / refH).</summary>
    Shrink = 2,
}
