using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The dialogue box: a cream card along the bottom of the screen with the speaker's name on a
/// tag, the sentence typing out, a next button (Enter presses it too) and a skip button. Its
/// animator slides it up and fades it in while "IsOpen" holds, and back out when it drops; a
/// closed box takes no taps and no keys.
/// </summary>
public static class DialogueBoxPrefab
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public const float SlideDistance = 60f;
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;

    /// <summary>Builds the box under <paramref name="parent"/> and binds it to <paramref name="manager"/>.</summary>
    public static GameObject Build(Transform parent, DialogueManager manager)
    {
        GameObject box = Ui.Create("DialogueBox", parent);
        box.Rect().Stretch();
        CanvasGroup group = box.AddComponent<CanvasGroup>();
        Show(group, 0f);

        // Everything that slides hangs under one holder, so the animator moves it in one piece.
        GameObject slide = Ui.Create("Slide", box.Transform);
        slide.Rect().Stretch();
        slide.Rect().AnchoredPosition = new Vector2(0, -SlideDistance);

        var size = new Vector2(940, 200);
        var at = new Vector2(0, 36);
        Shadow(slide.Transform, Bottom, at, size);
        Image card = Panel("Card", slide.Transform, Bottom, at, size, Palette.Cream);

        Image tag = Panel("NameTag", card.Transform, new Vector2(0f, 1f), new Vector2(150, 0), new Vector2(250, 58), Palette.Sky, HudArt.Pill, Center);
        Text name = Label("NameText", tag.Transform, "", 28, Palette.White, TextAnchor.MiddleCenter, true);
        manager.nameText = name;

        Text sentence = Label("DialogueText", card.Transform, "", 30, Palette.Ink, TextAnchor.UpperLeft);
        sentence.Rect().OffsetMin = new Vector2(44, 30);
        sentence.Rect().OffsetMax = new Vector2(-140, -44);
        sentence.LineSpacing = 1.1f;
        manager.dialogueText = sentence;

        Button next = RoundButton("NextButton", card.Transform, new Vector2(1f, 0f), new Vector2(-26, 26), 96, Palette.Leaf, HudArt.Next);
        next.OnClick.Wire(() => manager.DisplayNextSentence(true));
        next.GameObject.AddComponent<KeyButton>().Key = KeyCode.Return;

        // On the card's top edge, opposite the name tag.
        Button skip = WideButton("SkipButton", card.Transform, new Vector2(1f, 1f), Vector2.Zero, new Vector2(150, 54), Palette.Plum, HudArt.Next, "Skip");
        skip.Rect().Place(new Vector2(1f, 1f), new Vector2(-120, 0), new Vector2(150, 54), Center);
        skip.OnClick.Wire(manager.SkipDialogue);
        SelectionGroup.Add(box, null, next);

        Animator animator = box.AddComponent<Animator>();
        animator.Controller = Controller();
        // The box answers the conversation even while the game is paused behind it.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        manager.DialogueBoxAnimator = animator;
        return box;
    }

    /// <summary>"Hidden" at rest, "Open" slides up and fades in, "Close" goes back down.</summary>
    public static AnimatorController Controller()
    {
        static void Slide(GameObject go, float y) => go.Rect().AnchoredPosition = new Vector2(0, y);
        static void Fade(GameObject go, float a)
        {
            if (go.GetComponent<CanvasGroup>() is { } g) Show(g, a);
        }
        var hidden = new AnimationClipData("Hidden", CloseSeconds, loop: false)
            .AddCurve("Slide", "y", AnimationCurve.Linear(0, -SlideDistance, CloseSeconds, -SlideDistance), Slide)
            .AddCurve("", "alpha", AnimationCurve.Linear(0, 0, CloseSeconds, 0), Fade);
        var open = new AnimationClipData("Open", OpenSeconds, loop: false)
            .AddCurve("Slide", "y", AnimationCurve.EaseInOut(0, -SlideDistance, OpenSeconds, 0), Slide)
            .AddCurve("", "alpha", AnimationCurve.Linear(0, 0, OpenSeconds, 1), Fade);
        var close = new AnimationClipData("Close", CloseSeconds, loop: false)
            .AddCurve("Slide", "y", AnimationCurve.EaseInOut(0, 0, CloseSeconds, -SlideDistance), Slide)
            .AddCurve("", "alpha", AnimationCurve.Linear(0, 1, CloseSeconds, 0), Fade);

        var controller = new AnimatorController("DialogueBox").AddBool("IsOpen");
        AnimatorControllerLayer layer = controller.BaseLayer;
        AnimatorState rest = layer.AddState("Hidden", hidden);
        AnimatorState opening = layer.AddState("Open", open);
        AnimatorState closing = layer.AddState("Close", close);
        layer.DefaultState = rest;
        rest.AddTransition(opening).When("IsOpen").WithDuration(0f);
        opening.AddTransition(closing).When("IsOpen", AnimatorConditionMode.IfNot).WithDuration(0f);
        closing.AddTransition(opening).When("IsOpen").WithDuration(0f);
        return controller;
    }

    // Half-way shown is where the box starts taking taps and keys.
    static void Show(CanvasGroup g, float alpha)
    {
        g.Alpha = alpha;
        g.BlocksRaycasts = alpha > 0.5f;
        g.Interactable = alpha > 0.5f;
    }
}
