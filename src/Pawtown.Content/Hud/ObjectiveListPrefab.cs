using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The objective list on the gameplay HUD: a slate card under the cash pill with an
/// "Objectives" header, the done/all count and a small fold button (Tab or the pad's Back button
/// fold it too), and one line per step with its mark. It keeps left of the task bar under the
/// clock and above the joystick and the dialogue box.
/// </summary>
public static class ObjectiveListPrefab
{
    /// <summary>As many lines as fit between the cash pill and the joystick; a longer level scrolls them.</summary>
    public const int Lines = 5;
    public const float Width = 320f;
    const float Header = 34f, Line = 27f, Pad = 6f;

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static ObjectiveList Build(Transform root)
    {
        GameObject holder = Ui.Create("Objectives", root);
        // Under the cash pill, reaching out into the left margin the pill leaves, so it stays left of the task bar.
        holder.Rect().Place(TopLeft, new Vector2(14, -126), new Vector2(Width, Header + Lines * Line + Pad));
        ObjectiveList list = holder.AddComponent<ObjectiveList>();
        list.HeaderHeight = Header;
        list.RowHeight = Line;
        list.Padding = Pad;

        GameObject panel = Ui.Create("Panel", holder.Transform);
        panel.Rect().Stretch();
        Image back = Panel("Back", panel.Transform, TopLeft, Vector2.Zero, new Vector2(Width, list.HeaderHeight), Palette.Slate);
        back.RaycastTarget = false;

        // The whole header folds the list, so the small button is not the only place a finger can hit.
        Image header = Ui.Create<Image>("Header", panel.Transform);
        header.Color = new Color(1f, 1f, 1f, 0f);
        header.Rect().Place(TopLeft, Vector2.Zero, new Vector2(Width, list.HeaderHeight));
        header.GameObject.AddComponent<Button>().OnClick.Wire(list.ToggleFold);
        Text title = Label("Title", panel.Transform, "Objectives", 20, Palette.White, TextAnchor.MiddleLeft, true);
        title.Rect().Place(TopLeft, new Vector2(16, 0), new Vector2(180, list.HeaderHeight));
        Text count = Label("Count", panel.Transform, "", 18, Palette.Sun, TextAnchor.MiddleRight, true);
        count.Rect().Place(TopRight, new Vector2(-44, 0), new Vector2(80, list.HeaderHeight));
        Button fold = RoundButton("FoldButton", panel.Transform, TopRight, new Vector2(-6, -3), 28, Palette.Sky, HudArt.Fold);
        fold.OnClick.Wire(list.ToggleFold);
        KeyButton keys = fold.GameObject.AddComponent<KeyButton>();
        keys.Key = KeyCode.None;
        keys.Binding = KeyBindings.Objectives;

        GameObject body = Ui.Create("Body", panel.Transform);
        body.Rect().Stretch();
        var rows = new ObjectiveRow[Lines];
        for (int i = 0; i < Lines; i++) rows[i] = Row(body.Transform, i, list);

        list.Panel = panel;
        list.Back = back.Rect();
        list.Body = body;
        list.Rows = rows;
        list.CountText = count;
        list.FoldIcon = fold.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        list.FoldSprite = HudArt.Fold;
        list.UnfoldSprite = HudArt.Unfold;
        list.DoneMark = HudArt.Tick;
        list.CurrentMark = HudArt.Paw;
        list.LaterMark = HudArt.RingOutline;
        list.DoneColor = new Color(1f, 1f, 1f, 0.72f);
        list.CurrentColor = Palette.Ink;
        list.LaterColor = new Color(1f, 1f, 1f, 0.5f);
        list.DoneMarkColor = Palette.Leaf;
        list.CurrentMarkColor = Palette.Ink;
        list.LaterMarkColor = new Color(1f, 1f, 1f, 0.5f);
        // Drawn once with the rows in place: empty, so hidden until a level hands it its steps.
        list.Clear();
        return list;
    }

    static ObjectiveRow Row(Transform body, int i, ObjectiveList list)
    {
        GameObject root = Ui.Create("Row" + i, body);
        root.Rect().Place(TopLeft, new Vector2(8, -(list.HeaderHeight + i * list.RowHeight)), new Vector2(Width - 16, list.RowHeight - 2));
        Image band = Ui.Create<Image>("Highlight", root.Transform);
        band.Sprite = HudArt.Pill;
        band.Type = ImageType.Sliced;
        band.Color = Palette.Sun;
        band.RaycastTarget = false;
        band.Rect().Stretch();
        Image mark = Icon("Mark", root.Transform, HudArt.RingOutline, Left, new Vector2(18, 0), 19, Palette.White, Center);
        Text label = Label("Text", root.Transform, "", 18, Palette.White, TextAnchor.MiddleLeft);
        label.Wrap = false;
        label.Rect().OffsetMin = new Vector2(36, 0);
        label.Rect().OffsetMax = new Vector2(-10, 0);
        return new ObjectiveRow { Root = root, Highlight = band, Mark = mark, Label = label };
    }
}
