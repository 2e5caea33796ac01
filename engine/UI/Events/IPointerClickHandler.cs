namespace Engine;

/// <summary>Pressed and released over the same object without moving beyond the drag threshold.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
