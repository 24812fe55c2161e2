using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The HUD's task pieces, in the HUD's look: the progress bar that tap tasks fill, the big tap
/// button, the action button that trigger volumes arm, the countdown, the tap meter and the
/// picture puzzle. The small pieces sit just above the on-screen controls, the puzzle above the
/// HUD's bar; the message, pause and completion screens still cover them all. Everything starts hidden.
/// </summary>
public static class TaskHud
{
    public const string RootName = "Tasks";

    /// <summary>How far in from each side the task bars keep: right of the objective list and its margin.</summary>
    public const float BarMargin = 380f;

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Builds the pieces into the HUD and hands the slider to the scene's task manager.</summary>
    public static TaskHudParts Build(UIManager hud, GameObject managers)
    {
        GameObject root = Ui.Create(RootName, hud.Transform);
        root.Rect().Stretch();
        if (hud.Controls.IsAlive()) root.Transform.SetSiblingIndex(hud.Controls.Transform.GetSiblingIndex() + 1);

        // Its white caption stays readable as the fill passes under it (it was lost on yellow).
        Slider slider = ProgressBar("TaskSlider", root.Transform, Palette.Leaf, "Keep tapping!");
        slider.MaxValue = 10f;
        Slider meter = ProgressBar("TapMeter", root.Transform, Palette.Berry, "Tap, tap, tap!");
        meter.MaxValue = 1f;
        // Left of the jump button and above the run button, so no touch control sits under it.
        Button tap = PictureButton("TapButton", root.Transform, Right, new Vector2(-420, 0), 170, Palette.Sun, "TAP!");
        tap.GameObject.AddComponent<HoldToTap>();
        Button action = PictureButton("ActionButton", root.Transform, Right, new Vector2(-150, 10), 130, Palette.Leaf, null);
        Text countdown = Label("CountdownText", root.Transform, "", 120, Palette.White, TextAnchor.MiddleCenter, true);
        countdown.Rect().Place(Top, new Vector2(0, -230), new Vector2(300, 150));
        countdown.GameObject.SetActive(false);
        // The puzzle is a screen of its own: over the HUD's bar, under its message and pause panels.
        PuzzleManager puzzle = PuzzlePrefab.Build(hud.Transform);
        if (hud.AlertPanel.IsAlive()) puzzle.Transform.SetSiblingIndex(hud.AlertPanel.Transform.GetSiblingIndex());

        // Tap shots keep the pet and the task clear of the button and the bars at any HUD size.
        if (managers.GetComponentInChildren<CameraManager>(true) is { } cameras) cameras.TapShotAvoid = [tap.Rect(), slider.Rect(), meter.Rect()];
        if (managers.GetComponentInChildren<AnimationTaskManager>(true) is { } tasks) tasks.TaskSlider = slider;
        else Debug.LogWarning("No AnimationTaskManager For The Task Slider");
        return new TaskHudParts(slider, tap, action, countdown, meter, puzzle);
    }

    /// <summary>A bar under the clock that only shows progress: the player fills it by tapping, not by dragging it.</summary>
    static Slider ProgressBar(string name, Transform parent, Color fillColor, string caption)
    {
        Image back = Panel(name, parent, Top, new Vector2(0, -140), new Vector2(520, 54), Palette.Slate, HudArt.Pill);
        back.RaycastTarget = false;
        // 520 wide on a 1280-wide canvas; narrower canvases keep its ends (and the paw badge) clear of the objective list.
        UiPlacement.Across(1f, BarMargin, BarMargin, -140, 54, 1f).ApplyTo(back.Rect());
        GameObject area = Ui.Create("FillArea", back.Transform);
        area.Rect().Stretch();
        area.Rect().OffsetMin = new Vector2(8, 8);
        area.Rect().OffsetMax = new Vector2(-8, -8);
        Image fill = Ui.Create<Image>("Fill", area.Transform);
        fill.Sprite = HudArt.Pill;
        fill.Type = ImageType.Sliced;
        fill.Color = fillColor;
        fill.RaycastTarget = false;
        fill.Rect().Stretch();
        Text label = Label("Caption", back.Transform, caption, 24, Palette.White, TextAnchor.MiddleCenter, true);
        label.RaycastTarget = false;
        Image paw = Icon("Paw", back.Transform, HudArt.Paw, new Vector2(0, 0.5f), new Vector2(-6, 0), 64, Palette.White, Center);
        paw.RaycastTarget = false;
        Slider s = back.GameObject.AddComponent<Slider>();
        s.Interactable = false;
        s.FillRect = fill.Rect();
        s.GameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// A button whose own image is its picture (the tasks put the hand, door or car there), in a
    /// coloured ring, with an optional caption under it.
    /// </summary>
    static Button PictureButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color ring, string? caption)
    {
        Image face = Ui.Create<Image>(name, parent);
        face.Sprite = Art.UiSprites.Hand;
        face.PreserveAspect = true;
        face.Rect().Place(anchor, position, new Vector2(size, size), Center);
        Image rim = Icon("Ring", face.Transform, HudArt.RingOutline, Center, Vector2.Zero, size * 1.25f, ring);
        rim.PreserveAspect = false;
        if (caption is not null)
        {
            Image pill = Panel("CaptionPill", face.Transform, new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(140, 48), ring, HudArt.Pill, Center);
            pill.RaycastTarget = false;
            Label("Caption", pill.Transform, caption, 30, Palette.Ink, TextAnchor.MiddleCenter, true);
        }
        Button b = face.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        // Play goes on around these, so they have keys of their own: E, or the pad's west button.
        KeyButton keys = face.GameObject.AddComponent<KeyButton>();
        keys.Key = KeyCode.None;
        keys.Binding = KeyBindings.Action;
        face.GameObject.SetActive(false);
        return b;
    }
}
