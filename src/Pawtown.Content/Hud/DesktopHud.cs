using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The play screen's comforts, added to a built HUD: the strip of key hints (the touch controls
/// show only in touch mode), the way to the goal (pointer, beacon over the roofs, paw-print trail),
/// the meow or bark with its HUD button, photo mode and the HUD's size setting.
/// </summary>
public static class DesktopHud
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    static readonly Lazy<Material> BeaconLight = new(() => new Material("Goal beacon", new Color(1f, 0.8f, 0.2f, 0.55f), ShaderKind.Transparent));

    public const float BeaconHeight = 40f;

    public static void Build(UIManager hud, GameManager game, Town town, int mode, GameObject managers)
    {
        Transform root = hud.Transform;
        hud.GameObject.AddComponent<HudScaler>();
        GameObject?[] covers = Covers(hud);

        Wayfinder way = BuildWayfinder(root, game, town, covers);
        ControlHints hints = BuildHints(root, hud, covers, way, mode);
        BuildEmote(root, game, managers, mode);
        hints.EmoteLabel = mode == 1 ? "Bark" : "Meow";
        BuildPhotoMode(managers, game);
        BuildFirstSteps(root, hud, game, covers, hints.Strip);
        BuildNarrowLayout(hud);
        way.KeepClearOf = new[] { "Objectives", "CashPill", "ClockPill", "PauseButton", "ClothesButton", "EmoteButton", "FirstSteps" }
            .Select(n => root.Find(n)?.Rect()).Where(r => r is not null).ToArray();
    }

    /// <summary>The first level's tips, along the bottom above the key hints; the task bars and cards take their place while up.</summary>
    static void BuildFirstSteps(Transform root, UIManager hud, GameManager game, GameObject?[] covers, RectTransform? strip)
    {
        FirstSteps steps = hud.GameObject.AddComponent<FirstSteps>();
        steps.Pet = game.Player?.Transform;
        steps.Camera = CameraManager.Instance?.GamePlayCamera ?? EngineObject.FindObjectsOfType<CameraManager>(true).FirstOrDefault()?.GamePlayCamera;
        TaskHudParts? parts = TaskHudParts.Of(hud);
        if (parts is not null) steps.ActionButtons = [parts.TapButton.GameObject, parts.ActionButton.GameObject];
        steps.HideWhile = parts is null ? covers : [.. covers, parts.TaskSlider.GameObject, parts.TapMeter.GameObject];
        steps.Strip = strip;
        Image pill = Panel("FirstSteps", root, Bottom, new Vector2(0, steps.AboveStrip), new Vector2(760, 64), new Color(0.1f, 0.1f, 0.16f, 0.75f), HudArt.Pill, Center);
        pill.RaycastTarget = false;
        Icon("Paw", pill.Transform, HudArt.Paw, LeftMiddle, new Vector2(40, 0), 40, Palette.Sun);
        Text text = Label("Tip", pill.Transform, "", 24, Palette.White, TextAnchor.MiddleCenter, true);
        text.Rect().OffsetMin = new Vector2(70, 0);
        text.Rect().OffsetMax = new Vector2(-150, 0);
        Button skip = WideButton("SkipTips", pill.Transform, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(130, 46), Palette.Plum, null, "Skip");
        skip.Rect().Pivot = new Vector2(1f, 0.5f);
        skip.OnClick.Wire(steps.Skip);
        pill.GameObject.SetActive(false);
        UnderTheCards(pill.GameObject, root);
        steps.Panel = pill.GameObject;
        steps.TipText = text;
    }

    /// <summary>
    /// Where the pieces go on a narrow canvas (the HUD at 125 % or 150 %): the cash pill moves to
    /// the left edge over the objective list, so the clock keeps clear of it; the task bars, the countdown and the price tag take the lane between
    /// the list and the right-hand column; the action button stands in that lane's lower part, the
    /// tap button under the list's header; and the talk box spans the screen between margins, a
    /// little taller for its narrower lines. While the talk box or the tap button would reach the
    /// list, the list folds to its header; the clothes button steps aside for the talk box.
    /// </summary>
    static void BuildNarrowLayout(UIManager hud)
    {
        Transform root = hud.Transform;
        NarrowHudLayout layout = hud.GameObject.AddComponent<NarrowHudLayout>();
        RectTransform? Part(string path) => root.Find(path)?.Rect();
        // Right of the list (its 14 + 320, and room for the bars' paw badge), left of the pause, clothes and meow column.
        const float laneLeft = TaskHud.BarMargin, laneRight = 150f;
        string tasks = TaskHud.RootName + "/";
        layout.Add(Part("CashPill"), UiPlacement.At(new Vector2(0f, 1f), new Vector2(14, -52), new Vector2(240, 68)));
        foreach (string bar in new[] { "TaskSlider", "TapMeter" })
            layout.Add(Part(tasks + bar), UiPlacement.Across(1f, laneLeft, laneRight, -148, 54, 1f));
        layout.Add(Part(tasks + "CountdownText"), UiPlacement.Across(1f, laneLeft, laneRight, -230, 150, 0.5f));
        layout.Add(Part("PriceTag"), UiPlacement.At(new Vector2(0f, 1f), new Vector2(laneLeft, -148), new Vector2(200, 60), new Vector2(0f, 1f)));
        layout.Add(Part(tasks + "ActionButton"), UiPlacement.At(TopRight, new Vector2(-239, -238), new Vector2(130, 130), Center));
        layout.Add(Part(tasks + "TapButton"), UiPlacement.At(Vector2.Zero, new Vector2(130, 206), new Vector2(170, 170), Center));

        const float talkTop = 262f, talkBottom = 20f, margin = 14f;
        layout.Add(Part("DialogueBox/Slide/Card"), UiPlacement.Across(0f, margin, margin, talkBottom, talkTop - talkBottom, 0f));
        // The shadow as the card's builder lays it: 36 wider and taller, 8 lower.
        layout.Add(Part("DialogueBox/Slide/Shadow"), UiPlacement.Across(0f, margin - 18f, margin - 18f, talkBottom - 8f, talkTop - talkBottom + 36f, 0f));
        layout.List = root.GetComponentInChildren<ObjectiveList>(true);
        layout.Slide = Part("DialogueBox/Slide");
        layout.NeedRoom = [Part("DialogueBox/Slide/Card"), Part(tasks + "TapButton")];
        // The clothes button is no use in a talk, and would stand on the wide box's corner.
        if (root.Find("ClothesButton") is { } clothes) layout.GiveWay = [clothes.GameObject.GetComponent<CanvasGroup>() ?? clothes.GameObject.AddComponent<CanvasGroup>()];
    }

    /// <summary>The cards that cover play: the objective list's, which the levels keep up to date, and the settings.</summary>
    static GameObject?[] Covers(UIManager hud)
    {
        ObjectiveList? list = hud.GetComponentInChildren<ObjectiveList>(true);
        SettingsPanel? settings = EngineObject.FindObjectsOfType<SettingsPanel>(true).FirstOrDefault();
        GameObject?[] covers = list?.HideWhile ?? [];
        return settings?.Panel is { } p ? [.. covers, p] : covers;
    }

    static ControlHints BuildHints(Transform root, UIManager hud, GameObject?[] covers, Wayfinder way, int mode)
    {
        ControlHints hints = hud.GameObject.AddComponent<ControlHints>();
        hints.TouchControls = hud.Controls?.GameObject;
        hints.HideWhile = covers;
        hints.Wayfinder = way;
        hints.CarExit = hud.Transform.Find("Controls/CarControls/ExitCar")?.GameObject.GetComponent<Button>();
        if (TaskHudParts.Of(hud) is { } parts) hints.ActionButtons = [parts.TapButton.GameObject, parts.ActionButton.GameObject];

        GameObject strip = Ui.Create("KeyHints", root);
        strip.Rect().Place(Bottom, new Vector2(0, 30), new Vector2(800, 40), Center);
        int n = Enum.GetValues<ControlHints.Hint>().Length;
        var chips = new RectTransform[n];
        var caps = new RectTransform[n];
        var keys = new Text[n];
        var labels = new Text[n];
        for (int i = 0; i < n; i++)
        {
            Image chip = Panel("Hint " + (ControlHints.Hint)i, strip.Transform, LeftMiddle, Vector2.Zero, new Vector2(120, 40), new Color(0.1f, 0.1f, 0.16f, 0.62f), HudArt.Pill, LeftMiddle);
            chip.RaycastTarget = false;
            chip.Rect().AnchorMin = chip.Rect().AnchorMax = LeftMiddle;
            Image cap = Panel("Key", chip.Transform, LeftMiddle, new Vector2(6, 0), new Vector2(40, 30), new Color(1f, 1f, 1f, 0.92f), HudArt.Panel, LeftMiddle);
            cap.RaycastTarget = false;
            Text key = Label("KeyText", cap.Transform, "", 19, Palette.Ink, TextAnchor.MiddleCenter, true);
            Text label = Label("Label", chip.Transform, "", 19, Palette.White, TextAnchor.MiddleLeft, true);
            // One line each: the chip is sized to its words.
            key.Wrap = label.Wrap = false;
            chips[i] = chip.Rect();
            caps[i] = cap.Rect();
            keys[i] = key;
            labels[i] = label;
            chip.GameObject.SetActive(false);
        }
        hints.Strip = strip.Rect();
        hints.Chips = chips;
        hints.KeyCaps = caps;
        hints.KeyTexts = keys;
        hints.LabelTexts = labels;
        strip.SetActive(false);
        UnderTheCards(strip, root);
        return hints;
    }

    static Wayfinder BuildWayfinder(Transform root, GameManager game, Town town, GameObject?[] covers)
    {
        Wayfinder way = root.GameObject.AddComponent<Wayfinder>();
        way.Objectives = root.GetComponentInChildren<ObjectiveList>(true);
        way.Pet = game.Player?.Transform;
        way.HideWhile = covers;

        GameObject pointer = Ui.Create("GoalPointer", root);
        pointer.Rect().Place(Vector2.Zero, Vector2.Zero, new Vector2(96, 96), Center);
        Icon("Back", pointer.Transform, HudArt.Disc, Center, Vector2.Zero, 84, new Color(0.1f, 0.1f, 0.16f, 0.55f));
        Image arrow = Icon("Arrow", pointer.Transform, HudArt.Pointer(0), Center, Vector2.Zero, 70, Palette.Sun);
        Text distance = Label("Distance", pointer.Transform, "", 20, Palette.White, TextAnchor.MiddleCenter, true);
        distance.Rect().Place(Center, new Vector2(0, -58), new Vector2(110, 30));
        way.Pointer = pointer.Rect();
        way.PointerImage = arrow;
        way.PointerSprites = HudArt.Pointers;
        way.DistanceText = distance;
        pointer.SetActive(false);
        UnderTheCards(pointer, root);

        // A tall, thin column of light on the goal: the roofs hide its foot, never its top.
        var beacon = new GameObject("Goal beacon");
        PrefabParts.Piece("Column", beacon.Transform, SharedMeshes.Cylinder(0.6f, BeaconHeight), BeaconLight.Value, new Vector3(0, BeaconHeight * 0.5f, 0)).CastShadows = false;
        PrefabParts.Piece("Glow", beacon.Transform, SharedMeshes.Cylinder(1.3f, 3f), BeaconLight.Value, new Vector3(0, BeaconHeight - 1.5f, 0)).CastShadows = false;
        beacon.SetActive(false);
        way.Beacon = beacon.Transform;

        way.PawMesh = TownProps.PawPrint;
        way.PawMaterial = town.Palette.PawPrint;
        way.Bake = Town.WalkingGrid;
        return way;
    }

    static void BuildEmote(Transform root, GameManager game, GameObject managers, int mode)
    {
        Emote emote = new GameObject("Emote", managers.Transform).AddComponent<Emote>();
        emote.Pet = game.Player;
        emote.Clip = mode == 1 ? Art.Sounds.Bark : Art.Sounds.Meow;
        // Beside the pause button at the top: clear of the touch controls and the action button.
        Button button = RoundButton("EmoteButton", root, TopRight, new Vector2(-160, -56), 84, Palette.Sun, HudArt.Paw);
        button.OnClick.Wire(emote.Play);
        UnderTheCards(button.GameObject, root);
    }

    /// <summary>Right after the top bar's buttons, so the task pieces, the puzzle and the cards all draw (and take clicks) above it.</summary>
    static void UnderTheCards(GameObject go, Transform root)
    {
        if (root.Find("ClothesButton") is { } clothes) go.Transform.SetSiblingIndex(clothes.GetSiblingIndex() + 1);
    }

    static void BuildPhotoMode(GameObject managers, GameManager game)
    {
        PhotoMode photo = new GameObject("PhotoMode", managers.Transform).AddComponent<PhotoMode>();
        photo.Pet = game.Player?.Transform;
        Canvas canvas = Ui.CreateCanvas("PhotoModeHint", 40);
        Image pill = Panel("Hint", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 56), new Color(0.1f, 0.1f, 0.16f, 0.7f), HudArt.Pill, Center);
        pill.RaycastTarget = false;
        Icon("Camera", pill.Transform, HudArt.Camera, LeftMiddle, new Vector2(40, 0), 40, Palette.Sun);
        Text text = Label("Text", pill.Transform, "Photo mode", 22, Palette.White, TextAnchor.MiddleCenter, true);
        text.Rect().OffsetMin = new Vector2(70, 0);
        photo.HintText = text;
        pill.GameObject.SetActive(false);
        photo.Hint = pill.GameObject;
    }
}
