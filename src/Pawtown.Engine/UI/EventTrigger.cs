/*
 * Turns pointer callbacks into calls on designer-wired lists, one list per event kind. Each
 * handler drops its event data and just invokes the matching list, so listeners can't learn the
 * pointer's position or id from here. Because the class implements the handler interfaces itself,
 * it counts as a handler for these events even while a list is still empty.
 */
namespace Pawtown.Engine;

/// <summary>
/// Designer-wired lists for the pointer events of an element (a jump button's press and release,
/// a hold-to-run button). Each list runs when its event reaches this object.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// The lists start out empty rather than null, so a handler can invoke one that was never
    /// wired. The private setters let other code fill a list but not replace it.
    /// </summary>
    public EventList PointerEnter { get; private set; } = new();
    public EventList PointerExit { get; private set; } = new();
    public EventList PointerDown { get; private set; } = new();
    public EventList PointerUp { get; private set; } = new();
    public EventList PointerClick { get; private set; } = new();
    public EventList BeginDrag { get; private set; } = new();
    public EventList Drag { get; private set; } = new();
    public EventList EndDrag { get; private set; } = new();
    public EventList Drop { get; private set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke();
    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke();
    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke();
    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke();
    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke();
    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke();
    public void OnDrag(PointerEventData eventData) => Drag.Invoke();
    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke();
    public void OnDrop(PointerEventData eventData) => Drop.Invoke();
}
