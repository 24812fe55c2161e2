using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Fills our house ads from what the game knows, the moment one goes on screen: promotions that fit
/// the pet being played (a dog player is never sold cat skins), and every other full-screen ad a
/// tip card: what the current objective asks, something the clothes shop has, or a control.
/// </summary>
public static class HouseAdPicker
{
    static readonly Color Blue = Color.FromHex("#2E6FD8"), Yellow = Color.FromHex("#FFC83D");
    static readonly Color Rose = Color.FromHex("#D8456B"), Cream = Color.FromHex("#FFF1C9");
    static readonly Color Green = Color.FromHex("#2F9E5B"), Lemon = Color.FromHex("#FFE066");
    static readonly Color Violet = Color.FromHex("#7A4BC2"), Pink = Color.FromHex("#FFB3D9");
    static readonly Color Teal = Color.FromHex("#1F7A8C"), Mint = Color.FromHex("#BFF0D4");

    // Counted per run, so a new game starts with a promotion.
    static int s_Shown;
    static EngineRuntime? s_Runtime;

    /// <summary>Makes this the network's choice of creative (the ad service does it when it starts).</summary>
    public static void Attach() => AdNetwork.Current.CreativeSource = Pick;

    public static HouseAd? Pick(bool fullScreen)
    {
        int mode = Prefs.GetInt("Modes", 0);
        if (!ReferenceEquals(s_Runtime, EngineRuntime.Current))
        {
            s_Runtime = EngineRuntime.Current;
            s_Shown = 0;
        }
        int n = s_Shown++;
        if (fullScreen && n % 2 == 1 && Tip(n / 2) is { } tip) return tip;
        HouseAd[] promos = Promotions(mode);
        return promos[(n / (fullScreen ? 2 : 1)) % promos.Length];
    }

    /// <summary>The promotions of a mode: the other pet, the shop, the car, this pet's skins.</summary>
    public static HouseAd[] Promotions(int mode) => mode == 1
        ?
        [
            new("Cat Capers in Pawtown", "Trade the wagging tail for whiskers: play the whole town as the cat.", "PLAY AS CAT", Violet, Pink),
            new("New Looks at the Shop", "Bows, beanies, top hats and a crown are waiting in the clothes shop.", "VISIT SHOP", Rose, Cream),
            new("Take the Car for a Spin", "Grab the keys and cruise round the town square.", "DRIVE NOW", Green, Lemon),
            new("Fresh Coats for Your Dog", "Spotted, golden or chocolate: pick a coat that suits you.", "PICK A COAT", Blue, Yellow),
        ]
        :
        [
            new("Dog Days in Pawtown", "Swap whiskers for a wagging tail: play the whole town as the dog.", "PLAY AS DOG", Blue, Yellow),
            new("New Looks at the Shop", "Bows, beanies, top hats and a crown are waiting in the clothes shop.", "VISIT SHOP", Rose, Cream),
            new("Take the Car for a Spin", "Grab the keys and cruise round the town square.", "DRIVE NOW", Green, Lemon),
            new("Fresh Skins for Your Cat", "Tabby, tuxedo or ginger: pick a coat that suits you.", "PICK A SKIN", Violet, Pink),
        ];

    /// <summary>A tip from what the game knows now, taking the kinds in turn; null when it knows nothing to tell.</summary>
    public static HouseAd? Tip(int turn)
    {
        for (int i = 0; i < 3; i++)
        {
            HouseAd? tip = ((turn + i) % 3) switch
            {
                0 => ObjectiveTip(),
                1 => ShopTip(turn),
                _ => ControlTip(turn),
            };
            if (tip is not null) return tip;
        }
        return null;
    }

    static HouseAd? ObjectiveTip()
    {
        foreach (ObjectiveList list in EngineObject.FindObjectsOfType<ObjectiveList>())
        {
            if (list.Count == 0 || list.Current < 0 || list.Current >= list.Count) continue;
            return new HouseAd("Next up: " + list.TextOf(list.Current), "That is your next step in this level. The list under your cash shows them all.",
                "GOT IT", Teal, Mint, IsTip: true);
        }
        return null;
    }

    static HouseAd? ShopTip(int turn)
    {
        CustomizationManager? shop = CustomizationManager.Instance;
        if (!Singleton.IsLiving(shop)) return null;
        var offers = new List<CustomizableItem>();
        foreach (Customizable part in shop!.Bodyparts)
        {
            if (!part.ItemsContainers.IsAlive()) continue;
            foreach (CustomizableItem item in part.ItemsContainers.GetComponentsInChildren<CustomizableItem>(true))
                if (!item.isPurchased && !item.Default && !item.DefaultPurchased) offers.Add(item);
        }
        if (offers.Count == 0) return null;
        CustomizableItem pick = offers[turn % offers.Count];
        string name = ItemName(pick.GameObject.Name);
        return new HouseAd($"{name} at the Shop", $"The clothes shop has a {name.ToLowerInvariant()} for ${pick.Cost}. Press Q or the Wardrobe button to try it on.",
            "GOT IT", Rose, Cream, IsTip: true);
    }

    static HouseAd ControlTip(int turn)
    {
        KeyBindings? keys = EngineRuntime.Current.GetSystem<InputSystem>().Bindings;
        string run = KeyName(keys, VirtualInput.Run, "Left Shift");
        string jump = KeyName(keys, VirtualInput.Jump, "Space");
        (string head, string body)[] tips =
        [
            ("Run with " + run, $"Hold {run} while you walk to run across town."),
            ("Jump with " + jump, $"Press {jump} to hop onto sofas, beds and walls."),
            ("Press E at the Glow", "Walk into a column of light, then press E to do what it asks."),
            ("Fold the To-Do List", "Tab folds the list of steps under your cash, and opens it again."),
        ];
        (string h, string b) = tips[turn % tips.Length];
        return new HouseAd(h, b, "GOT IT", Green, Lemon, IsTip: true);
    }

    static string KeyName(KeyBindings? keys, string button, string fallback)
    {
        if (keys is null) return fallback;
        foreach (KeyBindings.ButtonBinding b in keys.Buttons)
            if (b.Name == button && b.Keys.Length > 0) return Spaced(b.Keys[0].ToString());
        return fallback;
    }

    // "LeftShift" reads "Left Shift"; "Cap1" reads "Cap".
    static string Spaced(string s)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (i > 0 && char.IsUpper(s[i]) && !char.IsUpper(s[i - 1])) sb.Append(' ');
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    static string ItemName(string objectName) => Spaced(objectName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ' ', '_'));
}
