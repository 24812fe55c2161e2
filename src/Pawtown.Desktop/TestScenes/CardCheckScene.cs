using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>
/// The cat's gameplay scene brought to one of its cards, for looking at them in the real window:
/// "CardCheck.Doubled" (the completion card after x2 has paid, with the ads on) and
/// "CardCheck.ShopQuestion" (the shop's purchase question over the open shop) and
/// "CardCheck.NotEnoughCash" (the same purchase confirmed with too little cash) and
/// "CardCheck.Paused" (the pause card with the ads on: the medium rectangle beside it).
/// </summary>
public static class CardCheckScene
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register("CardCheck.Doubled", s => Build(s, doubled: true));
        scenes.Register("CardCheck.ShopQuestion", s => Build(s, doubled: false));
        scenes.Register("CardCheck.NotEnoughCash", s => Build(s, doubled: false, broke: true));
        scenes.Register("CardCheck.Paused", s => Build(s, doubled: false, paused: true));
    }

    static void Build(Scene scene, bool doubled, bool broke = false, bool paused = false)
    {
        Prefs.SetInt("Modes", 0);
        Prefs.SetInt("Activity", 0);
        Prefs.SetInt("PrivacyPolicy", 1);
        // The ad service as the splash leaves it, so x2 plays its rewarded video.
        AdServicePrefab.Build();
        GamePlayScene.Build(scene, 0);
        CardStager stager = new GameObject("Card stager").AddComponent<CardStager>();
        stager.Doubled = doubled;
        stager.Broke = broke;
        stager.Paused = paused;
        // Looking at cards asks nothing of the network: a break's ping check answers at once, and
        // the ads come up whatever this machine's network says.
        if (paused)
        {
            NetworkSettings.Current.PingService = new FakePingService();
            EngineRuntime.Current.Reachability = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        }
    }
}

/// <summary>Plays the way to the card: past the opening talk, then the completion and x2, or the shop and Buy.</summary>
public sealed class CardStager : Behaviour
{
    public bool Doubled;
    public bool Broke;
    public bool Paused;

    public override void Start() => StartRoutine(Stage());

    IEnumerable<Wait> Stage()
    {
        for (int i = 0; i < 240 && !(Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging); i++) yield return Wait.Frame;
        DialogueManager.Instance?.SkipDialogue();
        for (int i = 0; i < 240 && PlayFocus.Busy() is not null; i++) yield return Wait.Frame;
        UIManager hud = UIManager.Instance!;
        if (Paused)
        {
            // Once the ads are up, as a player pausing a while into the level finds them.
            for (int i = 0; i < 900 && !(Singleton.IsLiving(AdsWrapper.instance) && AdsWrapper.instance!.isInitialized); i++) yield return Wait.Frame;
            hud.Transform.Find("PauseButton")?.GetComponent<Button>()?.Press();
            // The break the pause may bring is sat out and closed.
            for (int i = 0; i < 900; i++)
            {
                if (AdNetwork.Current.Showing is not null && AdNetwork.Current.CanCloseShowing) AdNetwork.Current.CloseShowing();
                yield return Wait.Frame;
            }
            yield break;
        }
        if (Doubled)
        {
            ActivityManager.Instance!.CurrentACtivity!.ActivityComplete();
            yield return Wait.Frame;
            hud.Transform.Find("ActivityCompletePanel/Card/DoubleCashButton")?.GetComponent<Button>()?.Press();
            // The player sits out the video and closes it once the reward is in.
            for (int i = 0; i < 900 && AdNetwork.Current.Showing is not { RewardEarned: true }; i++) yield return Wait.Frame;
            AdNetwork.Current.CloseShowing();
            yield break;
        }
        hud.SelectClothes?.OnClick.Invoke();
        yield return Wait.Frame;
        CustomizationManager shop = CustomizationManager.Instance!;
        CustomizableItem? item = shop.Bodyparts[(int)CustomizableThings.Shirt].ItemsContainers?.GetComponentsInChildren<CustomizableItem>(true)
            .FirstOrDefault(x => !x.isPurchased);
        item?.Show();
        yield return Wait.Frame;
        shop.ShopActionButton?.OnClick.Invoke();
        if (!Broke) yield break;
        SaveManager.Instance!.Cash = -SaveManager.Instance.Cash;
        yield return Wait.Frame;
        hud.AlertPanelActionButton?.OnClick.Invoke();
    }
}
