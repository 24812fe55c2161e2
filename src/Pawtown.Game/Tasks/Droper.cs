using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A drop zone of the puzzle board. It accepts only its own piece, snapping it to the zone's
/// centre, and glows while a piece hovers: white for its own piece, red for any other.
/// </summary>
public class Droper : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    static readonly Color k_Right = Color.White;
    static readonly Color k_Wrong = Color.Red;

    PuzzleManager? manager;
    /// <summary>The piece this zone takes; none once it is placed.</summary>
    public GameObject? target;

    /// <summary>Played as the right piece snaps into this zone.</summary>
    public AudioClip? SnapSound;
    Image? glow;

    public override void Start()
    {
        glow = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (glow.IsAlive()) glow.Enabled = false;
        else Debug.LogWarning("No Glow", this);
        manager = PuzzleManager.Instance;
    }

    public void SetTarget(GameObject obj) => target = obj;

    public void OnDrop(PointerEventData eventData) => Drop(eventData.PointerDrag);

    /// <summary>A carried piece let go over this zone, by a drag or by keys: its own piece is placed; any other is left to go home.</summary>
    public void Drop(GameObject? piece)
    {
        if (!target.IsAlive() || !ReferenceEquals(piece, target))
        {
            // The piece goes home and the drag is over before the pointer leaves the zone, so the
            // leave would find no drag to end the red glow with.
            if (glow.IsAlive()) glow.Enabled = false;
            return;
        }
        Dragger? dragger = piece.GetComponent<Dragger>();
        if (piece.Transform is not RectTransform rect || !dragger.IsAlive()) return;

        // Centred on the glow at its size, then back under its own parent where it now sits.
        rect.SetParent(glow.IsAlive() ? glow.Transform : Transform, true);
        rect.AnchoredPosition = Vector2.Zero;
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        rect.SetParent(dragger.OriginalParent, true);

        if (glow.IsAlive()) glow.Enabled = false;
        target = null;
        if (SnapSound is not null) AudioSystem.Current.PlayOneShot(SnapSound);
        // A disabled dragger gets no end of drag, so the piece stays where it was put.
        dragger.Enabled = false;
        if (manager.IsAlive())
        {
            manager.Draging = false;
            manager.Result();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Hovering(eventData)) Hover(eventData.PointerDrag);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (Hovering(eventData)) Leave();
    }

    /// <summary>A carried piece comes over the zone: white for its own piece, red for any other.</summary>
    public void Hover(GameObject? piece)
    {
        if (!glow.IsAlive()) return;
        glow.Enabled = true;
        glow.Color = ReferenceEquals(piece, target) ? k_Right : k_Wrong;
    }

    /// <summary>The carried piece leaves the zone.</summary>
    public void Leave()
    {
        if (glow.IsAlive()) glow.Enabled = false;
    }

    bool Hovering(PointerEventData e) =>
        manager.IsAlive() && manager.Draging && (e.Dragging || target.IsAlive()) && e.PointerDrag is not null;
}
