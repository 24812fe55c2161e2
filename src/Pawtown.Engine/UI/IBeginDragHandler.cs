namespace Pawtown.Engine;

/// <summary>Called when the pointer moved far enough after a press on this element.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
