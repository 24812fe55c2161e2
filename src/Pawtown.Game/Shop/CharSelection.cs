/*
 * Start shows the saved skin, and the toggles move index through the skins, redrawing the texture,
 * price and buttons each time. Buy only opens a panel; ConfirmButton makes the purchase through
 * SaveManager and records ownership in Prefs. LoadScene saves the choice and loads the next scene
 * behind the loading panel. Ownership is a key made of the pet's name and the skin number, so
 * "Cat3" set to 1 means cat skin 3 is owned.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The skin selection of one pet: browse the skins, buy the ones not owned yet with cash, and go
/// on wearing the one chosen. "Modes" decides whether the cat's or the dog's keys are used.
/// </summary>
public class CharSelection : Behaviour
{
    public GameObject? cat;
    public Animator? anim;
    public Texture2D[] CatsTexture = [];
    public string[] Animations = [];
    /// <summary>
    /// Picks the texture, the price and the ownership key alike, so CatPrice needs an entry for
    /// each entry of CatsTexture, in the same order.
    /// </summary>
    public int index;
    public int SelectedTexture;
    public int[] CatPrice = [];
    public Text? cashText;
    public GameObject? NotEnoughCash;
    public GameObject? BuyPanel;
    public Button? BuyButton;
    public Button? SelectButton;
    public AudioClip? ButtonSound;
    public GameObject? Loading;
    public Slider? LoadingSlider;
    public GameObject? coin;
    public AsyncOperation? operation;

    /// <summary>
    /// Read from Prefs at each use: 0, also the default, is the cat and 1 the dog. With any other
    /// value CheckIfPurchased leaves the buttons as they are and ConfirmButton buys nothing.
    /// </summary>
    static int Mode => Prefs.GetInt("Modes", 0);

    public override void Start()
    {
        // This key serves the dog too, because LoadScene writes it in either mode.
        index = Prefs.GetInt("CatTexture", 0);
        // The first skin is every player's from the start.
        if (Mode == 0) Prefs.SetInt("Cat0", 1);
        else if (Mode == 1) Prefs.SetInt("Dog0", 1);
        ShowSkin();
        // Must come before CheckIfPurchased, which replaces the price with "Purchased" for an
        // owned skin; the other way round the price would cover that word. Refresh keeps the same
        // order.
        PriceLabel();
        PlayRandomAnimation();
        CheckIfPurchased();
    }

    public void CheckIfPurchased()
    {
        int mode = Mode;
        if (mode == 0)
        {
            bool owned = Prefs.GetInt("Cat" + index, 0) == 1;
            if (owned && cashText.IsAlive()) cashText.Value = "Purchased";
            Show(SelectButton, owned);
            Show(BuyButton, !owned);
            if (coin.IsAlive()) coin.SetActive(!owned);
        }
        else if (mode == 1)
        {
            // The dog scene looks after its own coin icon.
            bool owned = Prefs.GetInt("Dog" + index, 0) == 1;
            if (owned && cashText.IsAlive()) cashText.Value = "Purchased";
            Show(SelectButton, owned);
            Show(BuyButton, !owned);
        }
    }

    public void ToggleLeft()
    {
        index--;
        // Browsing wraps round: with 4 skins, left from 0 gives -1 and then 3, and right from 3
        // gives 4 and then 0.
        if (index < 0) index = CatsTexture.Length - 1;
        Refresh();
    }

    public void ToggleRight()
    {
        index++;
        if (index >= CatsTexture.Length) index = 0;
        Debug.Log(index);
        Refresh();
    }

    void Refresh()
    {
        ShowSkin();
        PlayRandomAnimation();
        PriceLabel();
        CheckIfPurchased();
        PressButton();
    }

    public void Buy()
    {
        // No cash moves here; that waits for ConfirmButton.
        if (BuyPanel.IsAlive()) BuyPanel.SetActive(true);
        PressButton();
    }

    public void ConfirmButton()
    {
        // The skin key is written before the purchase is tried, and kept if it fails.
        int mode = Mode;
        if (mode == 0)
        {
            Prefs.SetInt("CatTexture", index);
            BuyCat(index);
        }
        else if (mode == 1)
        {
            Prefs.SetInt("DogTexture", index);
            BuyDog(index);
        }
        // Ownership is read back from Prefs, so the select button replaces the buy button only if
        // the purchase wrote its key.
        CheckIfPurchased();
        PressButton();
    }

    public void BuyCat(int catIndex) => Purchase("Cat", catIndex);

    public void BuyDog(int dogIndex) => Purchase("Dog", dogIndex);

    void Purchase(string pet, int skin)
    {
        // The price is that of the skin on display; ConfirmButton passes the same index as the
        // skin, so the two agree.
        int price = CatPrice[index];
        SaveManager? save = SaveManager.Instance;
        if (save is null)
        {
            Debug.LogWarning("No SaveManager For Purchase", this);
            return;
        }
        if (!save.HaveCash(price))
        {
            if (NotEnoughCash.IsAlive()) NotEnoughCash.SetActive(true);
            Debug.Log("You dont have enough cash");
            return;
        }
        // Reached only once HaveCash has accepted the price, so a refused purchase changes neither
        // the cash nor the ownership key.
        save.AddCash(-price);
        Prefs.SetInt(pet + skin, 1);
    }

    /// <summary>Bound to the select button with the next scene's name.</summary>
    public void LoadScene(string str)
    {
        // Ownership is not tested here; CheckIfPurchased keeps the select button hidden for a skin
        // not yet owned. The choice is saved before the routine starts, so it is in place when the
        // next scene loads.
        int mode = Mode;
        if (mode == 0) Prefs.SetInt("CatTexture", index);
        else if (mode == 1) Prefs.SetInt("DogTexture", index);
        // Gameplay dresses either pet from this key.
        Prefs.SetInt("CatTexture", index);
        StartRoutine(LoadingScene(str));
    }

    IEnumerator<Wait> LoadingScene(string scene)
    {
        // The time scale is global, so one left at 0 by a pause would otherwise carry over into
        // the loaded scene.
        Time.TimeScale = 1f;
        if (Loading.IsAlive()) Loading.SetActive(true);
        operation = EngineRuntime.Current.Scenes.LoadSceneAsync(scene);
        if (operation is null)
        {
            // No load was started, so the loading panel is taken down again and the selection
            // stays usable.
            if (Loading.IsAlive()) Loading.SetActive(false);
            yield break;
        }
        while (!operation.IsDone) yield return Wait.Frame;
    }

    public void PressButton()
    {
        // Having no clip is allowed and stays silent, while a clip without an AudioSource is
        // logged.
        if (ButtonSound is null) return;
        AudioSource? source = GetComponent<AudioSource>();
        if (source is null)
        {
            Debug.LogWarning("No AudioSource For ButtonSound", this);
            return;
        }
        source.PlayOneShot(ButtonSound);
    }

    /// <summary>A grant of 100 from the not-enough-cash panel.</summary>
    public void AddCoins()
    {
        // The panel closes first, even when there is no SaveManager to take the grant.
        if (NotEnoughCash.IsAlive()) NotEnoughCash.SetActive(false);
        SaveManager? save = SaveManager.Instance;
        if (save is null)
        {
            Debug.LogWarning("No SaveManager For Coins", this);
            return;
        }
        save.AddCash(100);
    }

    void ShowSkin()
    {
        // The search includes inactive children, so a pet that is hidden for now still gets its
        // skin.
        Renderer? body = cat.IsAlive() ? cat.GetComponentInChildren<Renderer>(true) : null;
        if (body is null)
        {
            Debug.LogWarning("No Renderer On Displayed Pet", this);
            return;
        }
        body.Material.MainTexture = CatsTexture[index];
    }

    void PriceLabel()
    {
        if (cashText.IsAlive()) cashText.Value = CatPrice[index].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void PlayRandomAnimation()
    {
        // An empty list has no valid index to draw, so it leaves the current animation alone.
        if (Animations.Length == 0 || !anim.IsAlive()) return;
        anim.Play(Animations[Rng.Range(0, Animations.Length)]);
    }

    static void Show(Button? b, bool show)
    {
        // Switches the whole object, so the button disappears instead of merely refusing presses.
        if (b.IsAlive()) b.GameObject.SetActive(show);
    }
}
