namespace Engine;

/// <summary>
/// Clips the sub-tree below its object to the rectangle of the graphic on the same object
/// (rectangular clipping; the graphic's shape beyond its rectangle is not used).
/// </summary>
public sealed class Mask : Behaviour
{
    private bool m_ShowMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn; it takes raycasts either way.</summary>
    public bool ShowMaskGraphic
    {
        get => m_ShowMaskGraphic;
        set
        {
            m_ShowMaskGraphic = value;
            World?.NoteUiChange();
        }
    }

    public Graphic? Graphic => GameObject.GetComponent<Graphic>();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A mask only clips while it has an enabled graphic.</summary>
    public bool MaskEnabled => IsActiveAndEnabled && Graphic is { Enabled: true };
}
