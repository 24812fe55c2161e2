/*
 * Builds the main menu scene in code: a small 3D lawn with two posed pets and the townsfolk, and a
 * canvas of buttons over it. Build creates the MainMenu component first, because the buttons are
 * wired to its methods, then adds the settings panel, the loading screen, the consent card and the
 * quit question. That order matters twice: later siblings cover earlier ones, and BuildQuit needs
 * the loading screen and the consent holder to exist already. After the build, control runs only
 * through the wired click handlers.
 */
using Pawtown.Content.Characters;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The main menu: both pets on the lawn with the town's people behind them (paged with two arrows), Play (an ad break, then the mode selection behind the
/// bar), the rate, more-games and privacy links, the settings, and the consent card the first time.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>
    /// Fills the scene from nothing. The camera looks along +z, so the pets at z -2 stand in front
    /// and the townsfolk at z 3.8 behind them.
    /// </summary>
    public static void Build(Scene scene)
    {
        World.Camera(new Vector3(0, 1.0f, -4.2f), new Vector3(0, 0.55f, 0));
        World.Sun(new Vector3(50, -35, 0));
        World.Ground(40f, new Color(0.72f, 0.9f, 0.62f));
        // Yaw 180 would face straight along -z, towards the camera's side; 150 and 210 turn each
        // pet 30 degrees inwards, so the two mirror each other.
        Showcase(0, new Vector3(-1.35f, 0, -2.0f), 150f, "Sit");
        Showcase(1, new Vector3(1.35f, 0, -2.0f), 210f, "Hop");

        Canvas canvas = Ui.CreateCanvas("Menu");
        Transform root = canvas.Transform;
        MainMenu menu = canvas.GameObject.AddComponent<MainMenu>();
        // One group over the whole menu canvas, handed to both the settings panel and the quit
        // question so that either can switch the menu's buttons off while it is up.
        CanvasGroup menuGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        ClickSource(canvas.GameObject);
        menu.ButtonSound = Art.Sounds.UiClick;
        menu.Rate = FrontendScenes.RateLink;
        menu.More = FrontendScenes.MoreGamesLink;
        menu.Policy = FrontendScenes.PrivacyLink;

        MeetTheTown(root);

        Shadow(root, Top, new Vector2(0, -110), new Vector2(560, 120));
        Image ribbon = Panel("TitleRibbon", root, Top, new Vector2(0, -110), new Vector2(560, 120), Palette.Sun, HudArt.Pill);
        Label("Title", ribbon.Transform, "Pawtown", 72, Palette.Ink, TextAnchor.MiddleCenter, true);

        Shadow(root, Bottom, new Vector2(0, 190), new Vector2(360, 120));
        Button play = WideButton("PlayButton", root, Bottom, new Vector2(0, 190), new Vector2(360, 120), Palette.Leaf, HudArt.Play, "Play");
        // Three handlers share one click: the button press, the ad break and the scene load, wired
        // in that order.
        play.OnClick.Wire(menu.PressButton);
        play.OnClick.Wire(menu.Adds);
        play.OnClick.Wire(() => menu.SceneLoad(FrontendScenes.ModeSelection));

        Button rate = RoundButton("RateButton", root, Bottom, new Vector2(-150, 70), 90, Palette.Sun, HudArt.Star);
        rate.OnClick.Wire(menu.RateUs);
        Button more = RoundButton("MoreGamesButton", root, Bottom, new Vector2(0, 70), 90, Palette.Sky, FrontendArt.Games);
        more.OnClick.Wire(menu.MoreGames);
        Button policy = RoundButton("PrivacyButton", root, Bottom, new Vector2(150, 70), 90, Palette.Plum, FrontendArt.Info);
        policy.OnClick.Wire(menu.PrivacyPolicy);
        // The menu has no back button to name, hence null; Play is offered as the first selection.
        SelectionGroup.Add(canvas.GameObject, null, play);

        // The settings live on their own canvas, outside menuGroup, so they stay usable while the
        // menu behind them is switched off. Null means nothing has to be hidden meanwhile.
        SettingsPanel settings = SettingsScreen.Build(menuGroup, null, Art.Sounds.UiClick);
        Button gear = WideButton("SettingsButton", root, TopRight, new Vector2(-36, -36), new Vector2(240, 80), Palette.Sky, SettingsScreen.Gear, "Settings");
        gear.OnClick.Wire(settings.Open);

        (GameObject loading, Slider? bar, Text caption) = LoadingScreen(root);
        menu.Loading = loading;
        menu.LoadingSlider = bar;
        menu.LoadingText = caption;

        // Built after the loading screen and before the quit question, which looks up the consent
        // panel to know when Esc must wait.
        GameObject consent = BuildConsent(root);
        BuildQuit(root, menu, menuGroup, loading, consent);
    }

    /// <summary>
    /// One row per person. The row's index is also the person's index in the pager, so the model,
    /// the name and the line stay matched when rows are added or reordered.
    /// </summary>
    static readonly (PersonKind Kind, string Name, string Line)[] Townsfolk =
    [
        (PersonKind.Mother, "Mom", "Breakfast is at seven, sharp"),
        (PersonKind.Father, "Dad", "Naps on the sofa, reads the paper"),
        (PersonKind.Child, "Timmy", "Never far from the park"),
        (PersonKind.PoliceOfficer, "The officer", "Keeps an eye on the street"),
        (PersonKind.OfficeWorker, "The office worker", "Types all day across the road"),
    ];

    /// <summary>
    /// The people the pets will meet, one at a time on the lawn at the left, paged with the two
    /// arrows under the Quit button, each with a name and a line. Nothing is chosen or kept.
    /// </summary>
    static void MeetTheTown(Transform root)
    {
        // A world object rather than a UI one: it holds the models and the pager that switches
        // between them.
        var stage = new GameObject("Townsfolk");
        var people = new GameObject[Townsfolk.Length];
        for (int i = 0; i < people.Length; i++)
        {
            // Everyone is built up front and put on the same spot, so just one of them may be
            // visible at a time. The yaw of 157 points at the camera: it is 3.4 to the right and 8
            // nearer, an angle of about 23 degrees, and 180 - 23 = 157.
            CharacterParts person = PersonPrefab.Build(Townsfolk[i].Kind, Townsfolk[i].Name);
            person.Root.Transform.SetParent(stage.Transform, false);
            // Back on the lawn, left of the title, turned to the camera.
            person.Root.Transform.SetPositionAndRotation(new Vector3(-3.4f, 0, 3.8f), Quat.Euler(0, 157, 0));
            people[i] = person.Root;
        }
        // The pager under the Quit button: an arrow either side of the name, the line below.
        Button left = RoundButton("TownsfolkLeft", root, TopLeft, new Vector2(36, -136), 56, Palette.Sky, HudArt.Left);
        Text caption = Label("TownsfolkName", root, "", 24, Palette.Ink, TextAnchor.MiddleCenter, true);
        caption.Rect().Place(TopLeft, new Vector2(96, -148), new Vector2(180, 32));
        Button right = RoundButton("TownsfolkRight", root, TopLeft, new Vector2(280, -136), 56, Palette.Sky, HudArt.Right);
        Text line = Label("TownsfolkLine", root, "", 17, Palette.Ink, TextAnchor.MiddleLeft);
        line.Rect().Place(TopLeft, new Vector2(40, -200), new Vector2(300, 26));
        CharacterSelection pager = stage.AddComponent<CharacterSelection>();
        pager.Cats = people;
        pager.Left = left;
        pager.Right = right;
        // Reads the pager's index afresh on each call, so it must run after the pager has moved.
        // CurrentIndex has to stay within the Townsfolk table.
        void Show()
        {
            caption.Value = "Meet " + Townsfolk[pager.CurrentIndex].Name;
            line.Value = Townsfolk[pager.CurrentIndex].Line;
        }
        // The pager is wired before Show; the other way round, the text would describe the person
        // just left.
        left.OnClick.Wire(pager.LeftButton);
        left.OnClick.Wire(Show);
        right.OnClick.Wire(pager.RightButton);
        right.OnClick.Wire(Show);
        // Fills the two labels, created empty, before any arrow is pressed.
        Show();
    }

    /// <summary>Quit at the top left, and the question it (and Esc) asks.</summary>
    static void BuildQuit(Transform root, MainMenu menu, CanvasGroup menuGroup, GameObject loading, GameObject consent)
    {
        Button quit = WideButton("QuitButton", root, TopLeft, new Vector2(36, -36), new Vector2(200, 80), Palette.Berry, HudArt.Exit, "Quit");
        quit.OnClick.Wire(menu.AskToQuit);
        // Under the consent card and the loading screen, like the menu's other buttons.
        quit.Transform.SetSiblingIndex(loading.Transform.GetSiblingIndex());
        (GameObject panel, Image card) = Dialog(root, "QuitPanel", new Vector2(620, 360), Palette.Berry, "Quit Pawtown?",
            "Your progress and settings are kept for next time.");
        Button stay = WideButton("StayButton", card.Transform, Bottom, new Vector2(-150, 70), new Vector2(260, 80), Palette.Leaf, HudArt.Play, "Keep playing");
        stay.OnClick.Wire(menu.StayInGame);
        Button leave = WideButton("QuitToDesktopButton", card.Transform, Bottom, new Vector2(150, 70), new Vector2(260, 80), Palette.Berry, HudArt.Exit, "Quit");
        leave.OnClick.Wire(MainMenu.QuitToDesktop);
        // Keep playing is both the back button and the first selection, so a hasty confirm or
        // cancel does not leave the game.
        SelectionGroup.Add(panel, stay, stay);
        menu.QuitPanel = panel;
        menu.MenuGroup = menuGroup;
        // Esc must not raise the quit question over a running load or the unanswered consent card.
        // The card is found by the name BuildConsent gives it, so a rename there must be repeated
        // here, or the entry becomes null. The panel is listed and not its holder, because the
        // holder stays active.
        menu.EscapeWaitsFor = [loading, consent.Transform.Find("PolicyPanel")?.GameObject];
    }

    /// <summary>Asked once per install; accepting also starts the analytics the policy covers.</summary>
    static GameObject BuildConsent(Transform root)
    {
        // The holder stays active and carries PolicyManager, while the card below it starts
        // hidden; a component on the hidden card itself would not run to show it.
        GameObject holder = Ui.Create("Consent", root);
        holder.Rect().Stretch();
        (GameObject panel, Image card) = Dialog(holder.Transform, "PolicyPanel", new Vector2(700, 430), Palette.Sky, "Your Privacy",
            "We keep your progress on this device and count which levels are played to make Pawtown better. Please read and accept our privacy policy to play.");
        Button read = WideButton("ReadPolicyButton", card.Transform, Bottom, new Vector2(-160, 70), new Vector2(280, 80), Palette.Plum, FrontendArt.Info, "Read Policy");
        Button accept = WideButton("AcceptButton", card.Transform, Bottom, new Vector2(160, 70), new Vector2(280, 80), Palette.Leaf, HudArt.Play, "Accept");
        PolicyManager policy = holder.AddComponent<PolicyManager>();
        policy.PolicyPanel = panel;
        policy.url = FrontendScenes.PrivacyLink;
        // The lambda looks up AnalyticsSdk.Current when the player accepts, not while the menu is
        // being built.
        policy.OnAcceptPolicy.Wire(() => AnalyticsSdk.Current.Initialise());
        read.OnClick.Wire(policy.VisitWebsite);
        accept.OnClick.Wire(policy.AcceptOurPrivacyPolicy);
        // No back button is given: the card offers reading the policy or accepting it.
        SelectionGroup.Add(panel, null, accept);
        return holder;
    }

    /// <summary>
    /// Poses one pet for display: mode 0 is the cat, any other value takes the dog's skins. It is
    /// built without physics and plays the named idle animation.
    /// </summary>
    static void Showcase(int mode, Vector3 at, float yaw, string idle)
    {
        (Animator anim, GameObject[] mesh) = ScenePet.Build(mode, at, Quat.Euler(0, yaw, 0), physics: false);
        // Drops the pet's tag, so a lookup by tag does not take this display model for the
        // playable pet.
        anim.GameObject.Tag = "Untagged";
        Material? fur = mesh.Length > 0 ? mesh[0].GetComponent<Renderer>()?.Material : null;
        // Shows the first skin in the list, whichever one the player has chosen. A pet without a
        // mesh or renderer keeps the material it was built with.
        if (fur is not null) fur.MainTexture = (mode == 0 ? Art.Textures.CatSkins : Art.Textures.DogSkins)[0];
        anim.Play(idle);
    }
}
