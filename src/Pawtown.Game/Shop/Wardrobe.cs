using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A cupboard or rack in the town: tapped while wardrobe selection is on, it dresses every model
/// that shares its materials in its own textures. Nothing is stored.
/// </summary>
public class Wardrobe : Behaviour
{
    public Material[] CharacterMaterials = [];
    public Texture2D[] CharactersTextures = [];
    /// <summary>
    /// The shop's item this hanger holds, if any: picked, it is put on (and the choice kept, as
    /// the shop keeps it) when the player owns it; otherwise <see cref="OnNotOwned"/> runs.
    /// </summary>
    public CustomizableItem? Item;
    public EventList OnNotOwned = new();
    /// <summary>Shown while the action key has this hanger chosen.</summary>
    public GameObject? Highlight;
    public EventList OnChanged = new();

    public void ChangeCloths()
    {
        if (CharacterMaterials.Length != CharactersTextures.Length)
        {
            Debug.LogError("Materials and Textures Size are Not Same", this);
            return;
        }
        for (int i = 0; i < CharacterMaterials.Length; i++)
            if (CharacterMaterials[i] is { } material) material.MainTexture = CharactersTextures[i];
        if (!Item.IsAlive()) return;
        if (Item!.Default || Item.isPurchased)
        {
            Item.Equip(false);
            OnChanged.Invoke();
        }
        else OnNotOwned.Invoke();
    }
}
