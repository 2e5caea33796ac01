namespace Engine;

/// <summary>A press that may become a drag of this object (sent on press).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
