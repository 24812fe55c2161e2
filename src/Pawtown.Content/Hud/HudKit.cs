using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Small builders for the HUD's pieces: panels, labels and round or wide buttons.</summary>
public static class HudKit
{
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, Vector2? pivot = null)
    {
        Image img = Ui.Create<Image>(name, parent);
        img.Sprite = sprite ?? HudArt.Panel;
        img.Type = ImageType.Sliced;
        img.Color = color;
        img.Rect().Place(anchor, position, size, pivot);
        return img;
    }

    /// <summary>A soft drop shadow under a card, placed before it so the card draws on top.</summary>
    public static Image Shadow(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image img = Panel("Shadow", parent, anchor, position + new Vector2(0, -8), size + new Vector2(36, 36), new Color(0, 0, 0, 0.35f), HudArt.Shadow);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A centred card of <paramref name="size"/> on its shadow, under a full-screen panel; on a
    /// window too small for it (or a big HUD size) it is drawn smaller, ribbon and all, to stay whole.
    /// </summary>
    public static Image CardOnShadow(Transform panel, Vector2 size, Color color)
    {
        Vector2 center = new(0.5f, 0.5f);
        Image shadow = Shadow(panel, center, Vector2.Zero, size);
        Image card = Panel("Card", panel, center, Vector2.Zero, size, color);
        ShrinkToFit fit = panel.GameObject.AddComponent<ShrinkToFit>();
        fit.Card = card.Rect();
        fit.AlsoScale = [shadow.Rect()];
        return card;
    }

    /// <summary>A full-screen dimmer that also keeps taps off the game below.</summary>
    public static Image Shade(Transform parent)
    {
        Image img = Ui.Create<Image>("Shade", parent);
        img.Color = Palette.Shade;
        img.Rect().Stretch();
        return img;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text t = Ui.Create<Text>(name, parent);
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        t.RaycastTarget = false;
        t.Rect().Stretch();
        return t;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color color, Vector2? pivot = null)
    {
        Image img = Ui.Create<Image>(name, parent);
        img.Sprite = sprite;
        img.Color = color;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Rect().Place(anchor, position, new Vector2(size, size), pivot);
        return img;
    }

    /// <summary>A round button: a coloured disc with a white rim and a white icon.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, Sprite icon)
    {
        Image rim = Ui.Create<Image>(name, parent);
        rim.Sprite = HudArt.Disc;
        rim.Color = new Color(1, 1, 1, 0.9f);
        rim.Rect().Place(anchor, position, new Vector2(diameter, diameter));
        Image face = Ui.Create<Image>("Face", rim.Transform);
        face.Sprite = HudArt.Disc;
        face.Color = color;
        face.RaycastTarget = false;
        face.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter - 8, diameter - 8));
        Icon("Icon", rim.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, diameter * 0.52f, Palette.White);
        Button b = rim.GameObject.AddComponent<Button>();
        b.TargetGraphic = rim;
        return b;
    }

    /// <summary>A wide pill button with an icon and a caption, the way the panels' choices look.</summary>
    public static Button WideButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? icon, string caption)
    {
        Image face = Panel(name, parent, anchor, position, size, color, HudArt.Pill);
        Button b = face.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        float iconSize = size.Y * 0.55f;
        float inset = size.Y * 0.3f;
        if (icon is not null) Icon("Icon", face.Transform, icon, new Vector2(0, 0.5f), new Vector2(inset, 0), iconSize, Palette.White);
        // Long captions shrink to stay clear of the icon.
        float start = icon is null ? 0f : inset + iconSize + 6f;
        float room = size.X - start - inset;
        int fontSize = (int)MathF.Min(size.Y * 0.4f, room / (MathF.Max(1, caption.Length) * 0.6f));
        Text t = Label("Caption", face.Transform, caption, fontSize, Palette.White, TextAnchor.MiddleCenter, true);
        if (icon is not null)
        {
            t.Rect().OffsetMin = new Vector2(start, 0);
            t.Rect().OffsetMax = new Vector2(-inset * 0.5f, 0);
        }
        return b;
    }
}
