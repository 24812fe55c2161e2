namespace Pawtown.Engine.Tests.UI;

/// <summary>Writes the pointer events it gets into a shared list as "object:event", with the dragged object where there is one.</summary>
internal class EventLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Into = new();

    protected void Add(string what, PointerEventData e) =>
        Into.Add(e.PointerDrag is { } d && what is "enter" or "exit" or "drop" ? $"{Name}:{what}({d.Name})" : $"{Name}:{what}");

    public void OnPointerEnter(PointerEventData e) => Add("enter", e);
    public void OnPointerExit(PointerEventData e) => Add("exit", e);
    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add("click", e);
}

/// <summary>An <see cref="EventLog"/> that also drags and takes drops.</summary>
internal sealed class DragLog : EventLog, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public bool LogDrags = true;

    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) { if (LogDrags) Add("drag", e); }
    public void OnEndDrag(PointerEventData e) => Add("end", e);
    public void OnDrop(PointerEventData e) => Add("drop", e);
}
