namespace Pawtown.Engine;

/// <summary>Called when released over the same element that got the press, without a drag taking over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
