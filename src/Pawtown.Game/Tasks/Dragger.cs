using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A loose puzzle piece: it follows the finger, lets the zone under the finger take the drop, and
/// goes back where the drag began when no zone takes it. A placed piece has its dragger disabled.
/// </summary>
public class Dragger : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    PuzzleManager? manager;
    public Vector2 OriginalPosition;
    CanvasGroup? canvasGroup;
    public Droper? DropeZone;
    Vector3 originalPos;
    Vector3 defualtSize;
    Transform? originalParent;

    /// <summary>Where a placed piece goes back under once it sits on its zone.</summary>
    public Transform? OriginalParent => originalParent;

    public override void OnEnable()
    {
        if (DropeZone.IsAlive()) DropeZone.target = GameObject;
        else Debug.LogWarning("No DropeZone", this);
    }

    public override void Start()
    {
        Vector3 p = Transform.Position;
        OriginalPosition = new Vector2(p.X, p.Y);
        canvasGroup = GetComponent<CanvasGroup>();
        originalPos = p;
        defualtSize = Transform.LocalScale;
        originalParent = Transform.Parent;
        manager = PuzzleManager.Instance;
    }

    /// <summary>Back to the first-frame place and size, draggable again. Before its first frame it keeps the scene's layout.</summary>
    public void init()
    {
        if (Vec.ApproxEquals(defualtSize, Vector3.Zero) && Vec.ApproxEquals(originalPos, Vector3.Zero)) return;
        Transform.Position = originalPos;
        Transform.LocalScale = defualtSize;
        if (canvasGroup.IsAlive()) canvasGroup.BlocksRaycasts = true;
    }

    public void OnBeginDrag(PointerEventData eventData) => PickUp();

    public void OnDrag(PointerEventData eventData) => CarryTo(eventData.Position);

    /// <summary>Only reaches a piece no zone took: a taken piece has its dragger disabled by then.</summary>
    public void OnEndDrag(PointerEventData eventData) => PutBack();

    /// <summary>The start of a carry, by a drag or by keys: remembers where to go back to.</summary>
    public void PickUp()
    {
        Vector3 p = Transform.Position;
        OriginalPosition = new Vector2(p.X, p.Y);
        // Out of the hit tests while it is carried, so the zone under the finger gets the drop.
        if (canvasGroup.IsAlive()) canvasGroup.BlocksRaycasts = false;
        if (manager.IsAlive()) manager.Draging = true;
    }

    /// <summary>The piece held over a screen point, drawn above the other pieces.</summary>
    public void CarryTo(Vector2 screen)
    {
        Transform.Position = new Vector3(screen, 0f);
        Transform.SetAsLastSibling();
    }

    /// <summary>The carry ends with no zone taking the piece: back where it was picked up.</summary>
    public void PutBack()
    {
        Transform.Position = new Vector3(OriginalPosition, 0f);
        if (manager.IsAlive()) manager.Draging = false;
        if (canvasGroup.IsAlive()) canvasGroup.BlocksRaycasts = true;
    }
}
