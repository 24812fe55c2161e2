namespace Pawtown.Engine;

/// <summary>Called when the press that this element got ended (or a drag took it over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
