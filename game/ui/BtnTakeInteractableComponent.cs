using Engine;

namespace Game.UI;

/// <summary>
/// Greys a button's face while it is not interactable, instead of letting the button tint itself: the face
/// image keeps its own colour when interactable and turns grey otherwise. With
/// <see cref="interactableCanTouch"/> the button greys but still takes clicks (the window re-checks them).
/// </summary>
public sealed class BtnTakeInteractableComponent : Behaviour
{
    public static readonly Color GreyColor = new(0.5f, 0.5f, 0.5f, 1f);

#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>The face; the first image below the button when unset.</summary>
    public Image? image;

    /// <summary>The face colour while interactable, taken from the image on wake.</summary>
    public Color initColor = GreyColor;

    /// <summary>Keep the button clickable while greyed out.</summary>
    public bool interactableCanTouch;

    public bool m_interactable = true;

    private Button? m_Button;
    private bool m_Woken;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            Wake();
            if (m_interactable == value)
            {
                return;
            }

            m_interactable = value;
            if (!interactableCanTouch && m_Button is not null)
            {
                m_Button.Interactable = value;
            }

            Refresh();
        }
    }
#pragma warning restore IDE1006

    protected override void Awake() => Wake();

    private void Wake()
    {
        if (m_Woken)
        {
            return;
        }

        m_Woken = true;
        m_Button = GetComponent<Button>();
        image ??= GetComponentInChildren<Image>(true);
        if (m_Button is not null)
        {
            // The face is greyed here; a disabled tint on top would darken it twice.
            var colors = m_Button.Colors;
            m_Button.Colors = colors with { DisabledColor = Color.White };
            m_interactable = m_Button.Interactable;
        }

        if (image is not null)
        {
            initColor = image.Color;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (image is not null)
        {
            image.Color = m_interactable ? initColor : GreyColor;
        }
    }
}
