namespace Engine;

/// <summary>The pointer pressed on this object was released, or the press turned into a drag.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
