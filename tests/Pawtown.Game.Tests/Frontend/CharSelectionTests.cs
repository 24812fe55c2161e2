/*
 * Drives the skin shop and the character pager through their public button methods and checks
 * preferences, labels and visible objects. Open seeds the preferences, builds the shop as the
 * first scene and steps one frame, after which a test presses buttons on the returned Fixture.
 * Ownership lives in one key per skin ("Cat0", "Dog1"), while the chosen skin lives in
 * "CatTexture" or "DogTexture", so tests check the two separately. Preferences that decide what
 * the screen opens with must be set before Open is called.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class CharSelectionTests
{
    /// <summary>
    /// Holds the objects a test needs after the scene is built. The null! fields are filled inside
    /// the build callback, so they are usable only once Open has returned.
    /// </summary>
    sealed class Fixture
    {
        public CharSelection Screen = null!;
        public SaveManager Save = null!;
        public Text Cash = null!;
        public Material Fur = null!;
        public Texture2D[] Skins = [new(2, 2, "Skin0"), new(2, 2, "Skin1"), new(2, 2, "Skin2")];
    }

    /// <summary>A skin screen with three skins at 0, 100 and 250.</summary>
    static Fixture Open(EngineRuntime rt, int mode, int cash = 0)
    {
        Prefs.SetInt("Modes", mode);
        // Marks the first start as done, so the save manager grants nothing and the balance is
        // exactly the cash argument.
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Cash", cash);
        var f = new Fixture();
        // The class name is required: this class has its own Open, which hides the one brought in
        // by the static using.
        FrontendFixture.Open(rt, () =>
        {
            var pet = new GameObject("Pet");
            Animator anim = pet.AddComponent<Animator>();
            var c = new AnimatorController("Pet");
            c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f));
            c.BaseLayer.AddState("Sit", new AnimationClipData("sit", 1f));
            c.BaseLayer.AddState("Hop", new AnimationClipData("hop", 1f));
            anim.Controller = c;
            MeshRenderer body = new GameObject("Body", pet.Transform).AddComponent<MeshRenderer>();
            // The same material goes on the pet's body and into the fixture, so a test sees a skin
            // change by reading Fur.MainTexture.
            f.Fur = body.Material = new Material("Fur");

            f.Save = new GameObject("SaveManager").AddComponent<SaveManager>();
            Canvas canvas = Ui.CreateCanvas("Canvas");
            f.Cash = Ui.Create<Text>("Cash", canvas.Transform);
            f.Save.Cashtxt = [f.Cash];

            CharSelection s = canvas.GameObject.AddComponent<CharSelection>();
            s.cat = pet;
            s.anim = anim;
            s.CatsTexture = f.Skins;
            // Prices run parallel to CatsTexture by index. The 0 belongs to the skin that is owned
            // from the start.
            s.CatPrice = [0, 100, 250];
            s.Animations = ["Sit", "Hop"];
            s.cashText = Ui.Create<Text>("Price", canvas.Transform);
            s.coin = Ui.Create("Coin", canvas.Transform);
            s.BuyButton = Ui.Create<Button>("Buy", canvas.Transform);
            s.SelectButton = Ui.Create<Button>("Select", canvas.Transform);
            s.BuyPanel = Hidden("BuyPanel");
            s.NotEnoughCash = Hidden("NotEnoughCash");
            s.Loading = Hidden("Loading");
            f.Screen = s;
        });
        // Gives the screen its first frame, so tests see it after start-up and not half built.
        rt.Step(1f / 60f);
        return f;
    }

    /// <summary>
    /// Collects the price label and the two buttons into one tuple, so that an owned skin reads
    /// ("Purchased", true, false) and an unowned one (price, false, true). Exactly one button
    /// should be showing in either case.
    /// </summary>
    static (string Price, bool Select, bool Buy) Shown(CharSelection s) =>
        (s.cashText!.Value, s.SelectButton!.GameObject.ActiveSelf, s.BuyButton!.GameObject.ActiveSelf);

    [Theory]
    [InlineData(0, "Cat0")]
    [InlineData(1, "Dog0")]
    public void A_fresh_install_shows_the_first_skin_as_owned_in_either_mode(int mode, string key)
    {
        using var rt = EngineRuntime.Start();
        Fixture f = Open(rt, mode);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.Equal(("Purchased", true, false), Shown(f.Screen));
        Assert.Same(f.Skins[0], f.Fur.MainTexture);
        // Either name is accepted, so the test does not depend on which of the two listed
        // animations was played. "Idle", the first state in the controller, would fail.
        Assert.Contains(f.Screen.anim!.GetCurrentStateInfo(0).Name, new[] { "Sit", "Hop" });
    }

    [Fact]
    public void The_arrows_wrap_round_and_show_each_skin_with_its_price()
    {
        using var rt = EngineRuntime.Start();
        Fixture f = Open(rt, 0);
        // Left from index 0 wraps to the last skin, 2. The next step right wraps back to 0.
        f.Screen.ToggleLeft();
        Assert.Equal(2, f.Screen.index);
        Assert.Same(f.Skins[2], f.Fur.MainTexture);
        Assert.Equal(("250", false, true), Shown(f.Screen));
        Assert.True(f.Screen.coin!.ActiveSelf);
        f.Screen.ToggleRight();
        Assert.Equal(0, f.Screen.index);
        Assert.Equal(("Purchased", true, false), Shown(f.Screen));
        Assert.False(f.Screen.coin.ActiveSelf);
        f.Screen.ToggleRight();
        Assert.Equal(("100", false, true), Shown(f.Screen));
    }

    [Fact]
    public void The_screen_opens_on_the_stored_skin()
    {
        using var rt = EngineRuntime.Start();
        // Set before Open, since the stored index is read while the screen opens. "Cat2" is needed
        // as well, or skin 2 would show its price instead of "Purchased".
        Prefs.SetInt("CatTexture", 2);
        Prefs.SetInt("Cat2", 1);
        Fixture f = Open(rt, 0);
        Assert.Equal(2, f.Screen.index);
        Assert.Same(f.Skins[2], f.Fur.MainTexture);
        Assert.Equal(("Purchased", true, false), Shown(f.Screen));
    }

    [Theory]
    [InlineData(0, "Cat1", "CatTexture")]
    [InlineData(1, "Dog1", "DogTexture")]
    public void Buying_with_enough_cash_charges_the_price_and_owns_the_skin_for_good(int mode, string owned, string texture)
    {
        using var rt = EngineRuntime.Start();
        // The cash equals the price of skin 1, the edge at which a purchase must still succeed and
        // leave 0.
        Fixture f = Open(rt, mode, cash: 100);
        f.Screen.ToggleRight();
        f.Screen.Buy();
        Assert.True(f.Screen.BuyPanel!.ActiveSelf);
        f.Screen.ConfirmButton();
        Assert.Equal(0, Prefs.GetInt("Cash"));
        Assert.Equal("$0", f.Cash.Value);
        Assert.Equal(1, Prefs.GetInt(owned));
        Assert.Equal(1, Prefs.GetInt(texture));
        Assert.Equal(("Purchased", true, false), Shown(f.Screen));
        Assert.False(f.Screen.NotEnoughCash!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Cat2", "CatTexture")]
    [InlineData(1, "Dog2", "DogTexture")]
    public void A_failed_purchase_charges_nothing_but_the_skin_key_already_holds_the_shown_skin(int mode, string owned, string texture)
    {
        using var rt = EngineRuntime.Start();
        // One short of the 250 asked for skin 2, so the refusal is tested right at its limit.
        Fixture f = Open(rt, mode, cash: 249);
        f.Screen.ToggleLeft();
        f.Screen.ConfirmButton();
        Assert.Equal(249, Prefs.GetInt("Cash"));
        Assert.Equal(0, Prefs.GetInt(owned));
        // The texture key names the skin on show even though the purchase was refused. Only the
        // owned key, still 0, tells whether the skin was bought.
        Assert.Equal(2, Prefs.GetInt(texture));
        Assert.True(f.Screen.NotEnoughCash!.ActiveSelf);
        Assert.Equal(1, rt.Capture.Count("You dont have enough cash"));
        Assert.Equal(("250", false, true), Shown(f.Screen));

        // The panel's gift closes it and is enough for the skin now.
        f.Screen.AddCoins();
        Assert.False(f.Screen.NotEnoughCash.ActiveSelf);
        // 249 plus a gift of 100 is 349, and paying 250 then leaves 99.
        Assert.Equal("$349", f.Cash.Value);
        f.Screen.ConfirmButton();
        Assert.Equal(99, Prefs.GetInt("Cash"));
        Assert.Equal(1, Prefs.GetInt(owned));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Selecting_stores_the_skin_for_play_in_both_keys_of_the_dog_and_loads_the_next_screen(int mode, bool dogKey)
    {
        using var rt = EngineRuntime.Start();
        Fixture f = Open(rt, mode);
        // Ownership is written straight to the preferences after opening, and the step right then
        // reaches skin 1 as an owned one, with no purchase needed.
        Prefs.SetInt(mode == 0 ? "Cat1" : "Dog1", 1);
        f.Screen.ToggleRight();
        Time.TimeScale = 0f; // a paused game left behind must not hold the load
        f.Screen.LoadScene("LevelSelection");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Screen.Loading!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("CatTexture"));
        // The default of -1 tells a missing key from a stored 0. In mode 0 the dog key must not
        // exist at all, while in mode 1 both keys hold 1.
        Assert.Equal(dogKey ? 1 : -1, Prefs.GetInt("DogTexture", -1));
        Assert.NotEqual(-1, FramesUntilScene(rt, "LevelSelection", 10));
    }

    [Fact]
    public void A_mode_that_is_neither_pet_only_keeps_the_skin_for_play()
    {
        using var rt = EngineRuntime.Start();
        // Mode 3 is neither cat (0) nor dog (1), so no ownership key is created for the first
        // skin.
        Fixture f = Open(rt, 3);
        Assert.False(Prefs.HasKey("Cat0"));
        Assert.False(Prefs.HasKey("Dog0"));
        f.Screen.ToggleRight();
        f.Screen.ConfirmButton();
        Assert.Equal(0, Prefs.GetInt("Cash"));
        Assert.False(Prefs.HasKey("Cat1"));
        f.Screen.LoadScene("LevelSelection");
        // Selecting still writes "CatTexture" in this mode, and it is the one skin key expected
        // afterwards.
        Assert.Equal(1, Prefs.GetInt("CatTexture"));
        Assert.False(Prefs.HasKey("DogTexture"));
    }

    [Fact]
    public void The_pager_shows_one_character_and_only_the_arrows_that_lead_somewhere()
    {
        using var rt = EngineRuntime.Start();
        CharacterSelection pager = null!;
        FrontendFixture.Open(rt, () =>
        {
            Canvas canvas = Ui.CreateCanvas("Canvas");
            pager = canvas.GameObject.AddComponent<CharacterSelection>();
            pager.Cats = [new GameObject("A"), new GameObject("B"), new GameObject("C")];
            pager.Left = Ui.Create<Button>("Left", canvas.Transform);
            pager.Right = Ui.Create<Button>("Right", canvas.Transform);
        });
        rt.Step(1f / 60f);
        (bool, bool, bool, bool, bool) State() =>
            (pager.Cats[0].ActiveSelf, pager.Cats[1].ActiveSelf, pager.Cats[2].ActiveSelf, pager.Left!.GameObject.ActiveSelf, pager.Right!.GameObject.ActiveSelf);

        Assert.Equal((true, false, false, false, true), State());
        pager.RightButton();
        Assert.Equal((false, true, false, true, true), State());
        pager.RightButton();
        Assert.Equal((false, false, true, true, false), State());
        pager.RightButton(); // a key or a second tap past the end stays on the last
        Assert.Equal(2, pager.CurrentIndex);
        pager.LeftButton();
        pager.LeftButton();
        Assert.Equal((true, false, false, false, true), State());
    }
}
