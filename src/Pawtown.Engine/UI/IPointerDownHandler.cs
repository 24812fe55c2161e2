namespace Pawtown.Engine;

/// <summary>Called when a press began on this element (the nearest handler up the tree gets it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
