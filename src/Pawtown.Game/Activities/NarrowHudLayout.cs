using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Where a HUD piece sits: its anchors, pivot, position and size, as a rect transform takes them.</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    public static UiPlacement Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);

    /// <summary>Anchored at one point of the parent, like <see cref="RectTransform.Place"/>.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>
    /// Across the parent's width between two margins, at a height on one anchor line (0 the
    /// bottom, 1 the top): the piece grows and shrinks with the canvas.
    /// </summary>
    public static UiPlacement Across(float line, float left, float right, float y, float height, float pivotY) =>
        new(new Vector2(0f, line), new Vector2(1f, line), new Vector2(0.5f, pivotY), new Vector2((left - right) * 0.5f, y), new Vector2(-left - right, height));

    public void ApplyTo(RectTransform r)
    {
        r.AnchorMin = AnchorMin;
        r.AnchorMax = AnchorMax;
        r.Pivot = Pivot;
        r.SizeDelta = SizeDelta;
        r.AnchoredPosition = AnchoredPosition;
    }
}

/// <summary>
/// The HUD's second layout, for a narrow canvas (a big HUD size, or a narrow window): while the
/// canvas is less than <see cref="NarrowWidth"/> units wide, each piece added here moves to its
/// narrow place, and back to where it was built once the canvas is wide again. While one of
/// <see cref="NeedRoom"/> is up and would reach the objective list, the list folds to its header,
/// leaving the player's own fold choice alone; one of <see cref="GiveWay"/> it would reach fades
/// out (and takes no clicks) meanwhile. <see cref="HudScaler"/> fits it whenever the
/// canvas's size changes.
/// </summary>
public class NarrowHudLayout : Behaviour
{
    public sealed class Piece
    {
        public RectTransform? Target;
        public UiPlacement Wide;
        public UiPlacement Narrow;
    }

    public float NarrowWidth = 1040f;
    public Piece[] Pieces = [];
    public ObjectiveList? List;
    /// <summary>Pieces that take the list's room while they are up (with what stands out of their edges: a name tag, a ring, a caption).</summary>
    public RectTransform?[] NeedRoom = [];
    /// <summary>Buttons of no use while those pieces are up, which step aside when they would be covered.</summary>
    public CanvasGroup?[] GiveWay = [];
    /// <summary>What a piece slides in on as it opens; the piece is judged where it comes to rest, at this one's zero.</summary>
    public RectTransform? Slide;
    /// <summary>Margin kept between those pieces and the list, in canvas units.</summary>
    public float Gap = 8f;

    bool m_Fitted;

    public bool IsNarrow { get; private set; }

    /// <summary>Adds a piece at its built (wide) place, with the place it takes on a narrow canvas.</summary>
    public void Add(RectTransform? target, UiPlacement narrow)
    {
        if (target is null) return;
        Pieces = [.. Pieces, new Piece { Target = target, Wide = UiPlacement.Of(target), Narrow = narrow }];
        if (m_Fitted && IsNarrow) narrow.ApplyTo(target);
    }

    /// <summary>Lays the pieces out for a canvas this many units wide.</summary>
    public void Fit(float canvasWidth)
    {
        bool narrow = canvasWidth < NarrowWidth;
        if (m_Fitted && narrow == IsNarrow) return;
        m_Fitted = true;
        IsNarrow = narrow;
        foreach (Piece p in Pieces)
            if (p.Target.IsAlive()) (narrow ? p.Narrow : p.Wide).ApplyTo(p.Target!);
    }

    public override void LateUpdate()
    {
        int up = 0;
        float unit = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        foreach (RectTransform? r in NeedRoom)
        {
            if (!r.IsAlive() || !IsUp(r!)) continue;
            Rect b = Reach(r!);
            if (Slide.IsAlive() && r!.IsChildOf(Slide!)) b = new Rect(b.X, b.Y - Slide!.AnchoredPosition.Y * unit, b.Width, b.Height);
            if (up == m_Room.Length) Array.Resize(ref m_Room, up + 4);
            m_Room[up++] = b;
        }
        float gap = Gap * unit;
        // The list's holder keeps its unfolded size.
        if (List.IsAlive() && List!.Transform is RectTransform list)
        {
            bool fold = Reaches(list.WorldRect, up, gap);
            if (List.FoldedForRoom != fold) List.FoldedForRoom = fold;
        }
        foreach (CanvasGroup? g in GiveWay)
        {
            if (!g.IsAlive() || g!.Transform is not RectTransform r) continue;
            bool away = Reaches(r.WorldRect, up, gap);
            g.Alpha = away ? 0f : 1f;
            g.BlocksRaycasts = g.Interactable = !away;
        }
    }

    Rect[] m_Room = new Rect[4];

    bool Reaches(Rect l, int up, float gap)
    {
        for (int i = 0; i < up; i++)
        {
            Rect b = m_Room[i];
            if (b.XMax + gap > l.X && b.X - gap < l.XMax && b.YMax + gap > l.Y && b.Y - gap < l.YMax) return true;
        }
        return false;
    }

    /// <summary>Shown and at least half faded in.</summary>
    static bool IsUp(RectTransform r)
    {
        if (!r.GameObject.ActiveInHierarchy) return false;
        for (Transform? t = r; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g && g.Alpha < 0.5f) return false;
        return true;
    }

    /// <summary>The piece's box with its direct children's, on screen.</summary>
    static Rect Reach(RectTransform r)
    {
        Rect b = r.WorldRect;
        for (int i = 0; i < r.ChildCount; i++)
        {
            if (r.GetChild(i) is not RectTransform c || !c.GameObject.ActiveSelf) continue;
            Rect w = c.WorldRect;
            b = Rect.MinMax(MathF.Min(b.X, w.X), MathF.Min(b.Y, w.Y), MathF.Max(b.XMax, w.XMax), MathF.Max(b.YMax, w.YMax));
        }
        return b;
    }
}
