using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// One piece of clothing on the pet, a child of its category's container. Its object's name is
/// its identity in the stored purchase key, and its place among its siblings is what the stored
/// choice of the category points at.
/// </summary>
public class CustomizableItem : Behaviour
{
    public bool Default = false;
    public bool DefaultPurchased = false;
    public int Cost = 100;
    public Sprite? ItemImage;
    public CustomizableThings ItemType = CustomizableThings.Hair;
    public BodyShape? MainBody;
    public float Weight = 0f;

    public Button? itemButtons;
    public CustomizationManager? Cmanager;
    public UIManager? UiManager;
    public SaveManager? saveManager;

    bool m_isEquip;
    bool m_isPurchased;

    public bool isEquip => m_isEquip;
    public bool isPurchased => m_isPurchased;

    string PurchaseKey => "Purchased " + ItemType + Name;

    string EquipKey => "Equip " + ItemType;

    public override void OnEnable()
    {
        if (MainBody.IsAlive()) MainBody.SetBlendShapeWeight(0, Weight);
    }

    /// <summary>First loading step, run by the manager's Init.</summary>
    public void Init()
    {
        Cmanager = CustomizationManager.Instance;
        UiManager = UIManager.Instance;
        saveManager = SaveManager.Instance;
    }

    public void CheckPurchased()
    {
        // Free items are recorded again at every load, so one taken back by a hairstyle comes back.
        if (Default || DefaultPurchased) Purchased();
        else m_isPurchased = Prefs.GetInt(PurchaseKey) == 1;
    }

    /// <summary>Puts the stored choice back on; also how closing the shop drops a preview.</summary>
    public void CheckEquip()
    {
        if (!Prefs.HasKey(EquipKey))
        {
            if (Default) Equip(false);
            return;
        }
        if (Prefs.GetInt(EquipKey) == ChildIndex()) Equip(false);
        else m_isEquip = false;
    }

    /// <summary>The purchase, run by the confirmation's action button.</summary>
    public void Purchased()
    {
        bool free = Default || DefaultPurchased;
        if (!free)
        {
            // The alert's action button keeps this callback until the next confirmation replaces
            // it, so a later message could press it again: an owned item is never charged twice.
            if (m_isPurchased) return;
            if (!saveManager.IsAlive()) return;
            if (!saveManager.HaveCash(Cost))
            {
                // Refused: the confirmation has closed, so the player is told why in the shop.
                if (UiManager.IsAlive()) UiManager.Msg("Not enough cash", k_Refused, true, null);
                return;
            }
            saveManager.Cash = -Cost;
        }
        Prefs.SetInt(PurchaseKey, 1);
        m_isPurchased = true;
        // While the manager loads, the list buttons are not made yet.
        if (!itemButtons.IsAlive()) return;

        itemButtons.Transform.SetSiblingIndex(1);
        if (itemButtons.Transform.ChildCount > 0) itemButtons.Transform.GetChild(0).GameObject.SetActive(false);
        ScrollToStart(itemButtons.Transform.Parent);

        Button? action = Cmanager.IsAlive() ? Cmanager.ShopActionButton : null;
        if (action.IsAlive())
        {
            SetActionLook(action, Color.White, "Equip");
            action.OnClick.RemoveAllListeners();
            action.OnClick.AddListener(() => Equip(true));
        }
        SetPrice("owned");
        if (!Default && Singleton.IsLiving(GameManager.Instance)) GameManager.Instance!.GoogleAnalytic(Name + " Item Purchased");
        if (ItemType == CustomizableThings.Hair) Equip(true);
    }

    /// <summary>Wears this item and stores the choice; with <paramref name="Refresh"/> the open panel is redrawn.</summary>
    public void Equip(bool Refresh)
    {
        Prefs.SetInt(EquipKey, ChildIndex());
        Transform? parent = Transform.Parent;
        if (parent is not null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                GameObject sibling = parent.GetChild(i).GameObject;
                if (sibling.GetComponent<CustomizableItem>() is { } other) other.m_isEquip = false;
                sibling.SetActive(false);
            }
        }
        GameObject.SetActive(true);
        m_isEquip = true;

        // Only one bought hairstyle is kept: wearing any takes the others back.
        if (ItemType == CustomizableThings.Hair && parent is not null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i).GameObject.GetComponent<CustomizableItem>() is not { } other) continue;
                if (ReferenceEquals(other, this) || other.Default) continue;
                Prefs.SetInt(other.PurchaseKey, 0);
                other.m_isPurchased = false;
            }
        }

        if (Refresh && Cmanager.IsAlive()) Cmanager.Cuztomization((int)ItemType, Cmanager.Purchasing);
    }

    /// <summary>The preview: the click action of the item's list button.</summary>
    public void Show()
    {
        Transform? parent = Transform.Parent;
        if (parent is not null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                GameObject sibling = parent.GetChild(i).GameObject;
                sibling.SetActive(false);
                if (sibling.GetComponent<CustomizableItem>() is { itemButtons: { } b } && b.IsAlive()) b.Interactable = true;
            }
        }
        if (itemButtons.IsAlive()) itemButtons.Interactable = false;
        GameObject.SetActive(true);

        Button? action = Cmanager.IsAlive() ? Cmanager.ShopActionButton : null;
        if (!action.IsAlive()) return;
        action.GameObject.SetActive(true);
        action.OnClick.RemoveAllListeners();
        if (m_isPurchased && m_isEquip)
        {
            action.Interactable = false;
            SetActionLook(action, Color.White, "Equiped");
            SetPrice("owned");
            return;
        }
        action.Interactable = true;
        if (m_isPurchased)
        {
            SetActionLook(action, Color.White, "Equip");
            action.OnClick.AddListener(() => Equip(true));
            SetPrice("owned");
        }
        else
        {
            SetActionLook(action, Color.Red, "Buy");
            action.OnClick.AddListener(Confirm);
            SetPrice("$" + Cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (Cmanager!.Buff.IsAlive()) Cmanager.Buff.Play();
    }

    static readonly Color k_Refused = new(0.72f, 0.1f, 0.16f);

    void Confirm()
    {
        if (UiManager.IsAlive()) UiManager.Msg("Are You Sure..??", Color.White, false, Purchased);
        else Debug.LogWarning("No UIManager For Purchase", this);
    }

    /// <summary>Position among the siblings, 0 when not found.</summary>
    public int ChildIndex()
    {
        Transform? parent = Transform.Parent;
        if (parent is null) return 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (ReferenceEquals(parent.GetChild(i), Transform)) return i;
        return 0;
    }

    void SetPrice(string text)
    {
        if (UiManager.IsAlive() && UiManager.Pricetxt.IsAlive()) UiManager.Pricetxt.Value = text;
    }

    internal static void SetActionLook(Button action, Color color, string label)
    {
        if (action.GetComponent<Image>() is { } image) image.Color = color;
        if (action.GetComponentInChildren<Text>(true) is { } text) text.Value = label;
    }

    /// <summary>Parked far out of range, the list is brought back to its start by the scroll view.</summary>
    internal static void ScrollToStart(Transform? content)
    {
        if (content is RectTransform rect) rect.AnchoredPosition = new Vector2(50000f, 0f);
    }
}
