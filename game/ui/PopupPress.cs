using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Makes a button dip to 94 % of its size while it is held, so a press shows under the finger.</summary>
public sealed class PopupPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private const float PressedScale = 0.94f;

    private bool m_Down;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
        {
            return;
        }

        m_Down = true;
        Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!m_Down)
        {
            return;
        }

        m_Down = false;
        Transform.LocalScale = Vector3.One;
    }
}
