using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

/// <summary>
/// The HUD size setting on the usual desktop windows: the HUD is drawn at the size picked, and in
/// each moment of play (walking with a first-steps tip, at an action spot, in a tap task, in a
/// talk, on a card) whatever shows is whole on screen and clear of everything else shown.
/// </summary>
public class HudSizeTests
{
    const float Dt = 1f / 60f;

    static void Run(EngineRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Step(Dt);
    }

    /// <summary>What a piece draws: the box round its own and its children's pictures and words, leaving out what is hidden or see-through.</summary>
    static Rect? Drawn(Transform piece)
    {
        Rect? box = null;
        foreach (Graphic g in piece.GetComponentsInChildren<Graphic>())
        {
            if (!g.Enabled || g.Color.A <= 0.01f || FadedOut(g.Transform) || g.Transform is not RectTransform r) continue;
            Rect w = r.WorldRect;
            box = box is { } b ? Rect.MinMax(MathF.Min(b.X, w.X), MathF.Min(b.Y, w.Y), MathF.Max(b.XMax, w.XMax), MathF.Max(b.YMax, w.YMax)) : w;
        }
        return box;
    }

    static bool FadedOut(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return true;
        return false;
    }

    /// <summary>Every shown piece is on screen, and no two shown pieces overlap.</summary>
    static void AllApart(EngineRuntime rt, string moment, params string[] paths)
    {
        Transform hud = UIManager.Instance!.Transform;
        var shown = new List<(string Name, Rect Box)>();
        foreach (string path in paths)
        {
            Transform piece = hud.Find(path) ?? throw new InvalidOperationException("no " + path + " on the HUD");
            if (piece.GameObject.ActiveInHierarchy && Drawn(piece) is { } box) shown.Add((path, box));
        }
        Assert.True(shown.Count >= 2, $"{moment}: too little shows to check ({shown.Count})");
        foreach ((string name, Rect b) in shown)
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.XMax <= rt.ScreenWidth + 0.5f && b.YMax <= rt.ScreenHeight + 0.5f, $"{moment}: {name} is off the screen at {b}");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Box.Overlaps(shown[j].Box), $"{moment}: {shown[i].Name} {shown[i].Box} runs into {shown[j].Name} {shown[j].Box}");
    }

    static readonly string[] TopBar = ["CashPill", "ClockPill", "EmoteButton", "PauseButton", "ClothesButton"];
    // The list's drawn part: its header, and its rows unless folded.
    const string List = "Objectives/Panel";

    [Theory]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 800, 0.75f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1280, 800, 1.25f)]
    [InlineData(1280, 800, 1.5f)]
    public void The_HUD_is_drawn_at_the_size_picked_with_everything_shown_on_screen_and_apart(int width, int height, float scale)
    {
        using var rt = Open("GamePlay");
        rt.ScreenWidth = width;
        rt.ScreenHeight = height;
        SettingsModel.Current.HudScale = scale;
        SettingsModel.Current.TextSpeed = TextSpeed.Instant;
        Run(rt, 3);
        UIManager hud = UIManager.Instance!;
        string at = $"{width}x{height} at {scale:P0}";

        // Drawn at the size picked: the pause button is its 84 units at the window's fit, times the setting.
        Assert.Equal(scale, hud.GetComponent<HudScaler>()!.Applied);
        float fit = Canvas.FitScale(width, height, new Vector2(1280, 720), 0.5f);
        Assert.Equal(84f * fit * scale, hud.Transform.Find("PauseButton")!.Rect().WorldRect.Width, 1);

        Assert.True(hud.GetComponent<FirstSteps>()!.TipShown, "the first level opens with a tip");
        AllApart(rt, at + ", walking with a tip", [.. TopBar, List, "FirstSteps", "KeyHints"]);

        TaskHudParts parts = TaskHudParts.Of(hud)!;
        parts.ActionButton.GameObject.SetActive(true);
        Run(rt, 2);
        AllApart(rt, at + ", at an action spot", [.. TopBar, List, "FirstSteps", "KeyHints", "Tasks/ActionButton"]);
        parts.ActionButton.GameObject.SetActive(false);

        parts.TaskSlider.GameObject.SetActive(true);
        parts.TapButton.GameObject.SetActive(true);
        Run(rt, 2);
        AllApart(rt, at + ", in a tap task", [.. TopBar, List, "KeyHints", "Tasks/TaskSlider", "Tasks/TapButton"]);
        parts.TaskSlider.GameObject.SetActive(false);
        parts.TapButton.GameObject.SetActive(false);

        // A talk, with the longest line any level says: every line of it stays on the card.
        Assert.True(RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 900), "the talk never opened");
        Run(rt, 30);
        string longest = EngineObject.FindObjectsOfType<DialogueTrigger>(true).SelectMany(t => t.dialogue.sentences).MaxBy(s => s.Length)!;
        Text words = hud.Transform.Find("DialogueBox/Slide/Card/DialogueText")!.GetComponent<Text>()!;
        words.Value = longest;
        Run(rt, 1);
        AllApart(rt, at + ", in a talk", [.. TopBar, List, "DialogueBox/Slide/Card"]);
        Rect card = hud.Transform.Find("DialogueBox/Slide/Card")!.Rect().WorldRect;
        var lines = UiDrawList.Of(rt).Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text && c.Text is { Length: > 0 } t && longest.Contains(t.Trim(), StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count >= 2, $"{at}: the long line was not drawn on several lines ({lines.Count})");
        // The draw list is in window pixels from the top; the card's box from the bottom.
        foreach (UiDrawCommand l in lines)
        {
            float bottom = height - l.Dest.YMax;
            Assert.True(l.Dest.X >= card.X && l.Dest.XMax <= card.XMax && bottom >= card.Y && bottom + l.Dest.Height <= card.YMax,
                $"{at}: the line \"{l.Text}\" at {l.Dest} (from the top) runs off the talk card {card}");
        }
        // Whatever stepped aside for the talk comes back after it, and the player's own fold choice was never touched.
        ObjectiveList list = hud.GetComponentInChildren<ObjectiveList>(true)!;
        DialogueManager.Instance!.SkipDialogue();
        Run(rt, 30);
        Assert.False(DialogueManager.Instance.isDialoging);
        Assert.False(list.FoldedForRoom, at + ": the list stayed folded after the talk");
        Assert.False(list.Folded);
        Assert.Equal(1f, hud.Transform.Find("ClothesButton")!.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f);

        // The cards over play: whole on screen.
        foreach (string panel in new[] { "PausePanel", "ActivityCompletePanel" })
        {
            hud.Transform.Find(panel)!.GameObject.SetActive(true);
            Run(rt, 2);
            Rect c = Drawn(hud.Transform.Find(panel + "/Card")!)!.Value;
            Assert.True(c.X >= 0f && c.Y >= 0f && c.XMax <= width && c.YMax <= height, $"{at}: the {panel} card runs off the screen at {c}");
            hud.Transform.Find(panel)!.GameObject.SetActive(false);
        }
    }
}
