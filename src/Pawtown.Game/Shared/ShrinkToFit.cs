using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Keeps a card whole on screen: on a short canvas (a big HUD size, a small window) it scales the
/// card, with what stands out of its edges (a ribbon on top, a badge), down about its centre until
/// all of it is at least <see cref="Margin"/> units inside this object's rectangle; never up. The
/// card's shadow and anything else in <see cref="AlsoScale"/> take the same scale.
/// </summary>
public class ShrinkToFit : Behaviour
{
    public RectTransform? Card;
    public RectTransform?[] AlsoScale = [];
    public float Margin = 8f;

    /// <summary>The scale the card is drawn at now.</summary>
    public float Applied { get; private set; } = 1f;

    public override void OnEnable() => Fit();

    public override void LateUpdate() => Fit();

    void Fit()
    {
        if (!Card.IsAlive() || Transform is not RectTransform room) return;
        // The card's reach from its pivot, in its own units, over itself and its direct children.
        Rect own = Card!.Rect;
        float left = -own.XMin, right = own.XMax, down = -own.YMin, up = own.YMax;
        for (int i = 0; i < Card.ChildCount; i++)
        {
            if (Card.GetChild(i) is not RectTransform c || !c.GameObject.ActiveSelf) continue;
            Rect r = c.Rect;
            Vector3 at = c.LocalPosition;
            left = MathF.Max(left, -(at.X + r.XMin));
            right = MathF.Max(right, at.X + r.XMax);
            down = MathF.Max(down, -(at.Y + r.YMin));
            up = MathF.Max(up, at.Y + r.YMax);
        }
        // Where the pivot sits in the room, and how far the room reaches round it.
        Rect space = room.Rect;
        Vector3 p = Card.LocalPosition;
        float k = 1f;
        k = MathF.Min(k, Reach(p.X - space.XMin - Margin, left));
        k = MathF.Min(k, Reach(space.XMax - p.X - Margin, right));
        k = MathF.Min(k, Reach(p.Y - space.YMin - Margin, down));
        k = MathF.Min(k, Reach(space.YMax - p.Y - Margin, up));
        if (k == Applied && Card.LocalScale.X == k) return;
        Applied = k;
        var scale = new Vector3(k, k, 1f);
        Card.LocalScale = scale;
        foreach (RectTransform? also in AlsoScale)
            if (also.IsAlive()) also!.LocalScale = scale;
    }

    static float Reach(float room, float need) => need > 0f ? MathF.Max(0.05f, room / need) : 1f;
}
