namespace Pawtown.Engine;

/// <summary>Called when a drag ended over this element.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
