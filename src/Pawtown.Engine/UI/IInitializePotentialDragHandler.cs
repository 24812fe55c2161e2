namespace Pawtown.Engine;

/// <summary>Called when at the press, before any drag: a chance to switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
