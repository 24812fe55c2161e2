namespace Pawtown.Engine;

/// <summary>Called when the drag ended (sent after the drop, only while this element is still active and enabled).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
