using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The clothing shop of a gameplay scene: loads what is owned and worn, builds one list of item
/// buttons per category, opens the panel on a category with the camera on that part of the pet,
/// and puts the stored choices back on when it closes.
/// </summary>
[ExecutionOrder(-900)]
public class CustomizationManager : Behaviour
{
    static CustomizationManager? _Instance;

    public static CustomizationManager? Instance => _Instance;

    /// <summary>True: the owned view; false: the shop view.</summary>
    public bool Purchasing = false;
    public Text? HeadingText;
    public GameObject? CustomizePanel;
    public ParticleSystem? Buff;
    public GameObject? SpacePrefab;
    public Button? ButtonPrefab;
    public Button? ShopActionButton;
    public CustomizationTrigger[] DefaultTriggers = [];
    public Customizable[] Bodyparts = [];

    CameraManager? cameramanager;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>
    /// Wired once in the scene, before the shop first opens. Items load before their buttons
    /// exist, so a free item recorded here stops after storing its key.
    /// </summary>
    public void Init()
    {
        cameramanager = CameraManager.Instance;
        for (int c = 0; c < Bodyparts.Length; c++)
        {
            foreach (CustomizableItem item in Items(Bodyparts[c]))
            {
                item.Init();
                item.CheckPurchased();
                item.CheckEquip();
            }
        }
        for (int c = 0; c < Bodyparts.Length; c++) BuildList(Bodyparts[c]);
    }

    void BuildList(Customizable part)
    {
        Transform? content = part.ScrollContianers.IsAlive() ? part.ScrollContianers.Content : null;
        List<CustomizableItem> items = Items(part);
        if (content is null || !ButtonPrefab.IsAlive())
        {
            if (items.Count > 0) Debug.LogWarning("No List For " + part.CustomizableName, this);
            return;
        }
        for (int j = 0; j < items.Count; j++)
        {
            CustomizableItem item = items[j];
            if (j == 0) Spacer(content);
            Button button = Instantiate(ButtonPrefab, content);
            button.Name = item.Name;
            button.GameObject.SetActive(true);
            part.itemButtons = button;
            item.itemButtons = button;
            if (item.ItemImage is not null && button.GetComponent<Image>() is { } icon) icon.Sprite = item.ItemImage;
            button.OnClick.AddListener(item.Show);
            if (j == items.Count - 1) Spacer(content);
        }
    }

    void Spacer(Transform content)
    {
        if (!SpacePrefab.IsAlive()) return;
        GameObject space = Instantiate(SpacePrefab, content);
        space.SetActive(true);
    }

    /// <summary>Opens the panel on a category, or redraws it after a purchase or a change of clothes.</summary>
    public void Cuztomization(int BodyPart, bool purchased)
    {
        Purchasing = purchased;
        if (CustomizePanel.IsAlive()) CustomizePanel.SetActive(true);
        if (ShopActionButton.IsAlive()) ShopActionButton.GameObject.SetActive(false);
        for (int i = 0; i < DefaultTriggers.Length; i++)
            if (DefaultTriggers[i].IsAlive()) DefaultTriggers[i].Purchased = purchased;

        for (int c = 0; c < Bodyparts.Length; c++)
        {
            Customizable part = Bodyparts[c];
            if (part.ScrollContianers.IsAlive()) part.ScrollContianers.GameObject.SetActive(false);
            foreach (CustomizableItem item in Items(part))
            {
                Button? button = item.itemButtons;
                if (!button.IsAlive()) continue;
                if (purchased)
                {
                    button.GameObject.SetActive(item.isPurchased);
                    if (item.isPurchased && item.isEquip) ShowFirst(item, button);
                }
                else
                {
                    if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(!item.isPurchased);
                    if (item.isEquip) ShowFirst(item, button);
                    button.GameObject.SetActive(true);
                }
            }
        }

        if (BodyPart < 0 || BodyPart >= Bodyparts.Length)
        {
            Debug.LogWarning("No Bodypart " + BodyPart, this);
            return;
        }
        Customizable open = Bodyparts[BodyPart];
        FocusOn(open.FocusPoint);
        if (open.ScrollContianers.IsAlive())
        {
            open.ScrollContianers.GameObject.SetActive(true);
            CustomizableItem.ScrollToStart(open.ScrollContianers.Content);
        }
        if (HeadingText.IsAlive()) HeadingText.Value = open.CustomizableName;
        OrderKeys(open);
        open.OnSelectEvent.Invoke();
    }

    /// <summary>
    /// What keys and the pad frame first on the panel: the Buy/Equip button, else the open list's
    /// tiles in the order they show, else the tabs and the close button.
    /// </summary>
    void OrderKeys(Customizable open)
    {
        if (!CustomizePanel.IsAlive() || CustomizePanel.GetComponent<SelectionGroup>() is not { } keys) return;
        var first = new List<Selectable?> { ShopActionButton };
        if (open.ScrollContianers.IsAlive() && open.ScrollContianers.Content is { } content)
            for (int i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i).GameObject.GetComponent<Button>() is { } tile) first.Add(tile);
        foreach (CustomizationTrigger t in DefaultTriggers)
            if (t.IsAlive() && t.GetComponent<Button>() is { } tab) first.Add(tab);
        first.Add(keys.Cancel);
        keys.FirstSelected = [.. first];
    }

    static void ShowFirst(CustomizableItem item, Button button)
    {
        item.Show();
        button.Transform.SetSiblingIndex(1);
    }

    /// <summary>Closes the shop: every category gets its stored choice back, which drops any preview.</summary>
    public void StopCustomization()
    {
        for (int c = 0; c < Bodyparts.Length; c++)
            foreach (CustomizableItem item in Items(Bodyparts[c])) item.CheckEquip();
        if (CustomizePanel.IsAlive()) CustomizePanel.SetActive(false);
        FocusOff();
    }

    void FocusOn(Transform? point)
    {
        if (!cameramanager.IsAlive()) return;
        cameramanager.MoveSpeed = 5f;
        cameramanager.RotationSpeed = 3f;
        cameramanager.Target = point;
        cameramanager.Focus(true);
    }

    void FocusOff()
    {
        if (!cameramanager.IsAlive()) return;
        cameramanager.Target = null;
        cameramanager.ResetSpeeds();
        cameramanager.Focus(false);
    }

    /// <summary>The items of a category in list order: the container's children that carry one.</summary>
    static List<CustomizableItem> Items(Customizable part)
    {
        var items = new List<CustomizableItem>();
        Transform? container = part.ItemsContainers;
        if (!container.IsAlive()) return items;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.GetComponent<CustomizableItem>() is { } item) items.Add(item);
        return items;
    }
}
