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

    public void ChangeCloths()
    {
        if (CharacterMaterials.Length != CharactersTextures.Length)
        {
            Debug.LogError("Materials and Textures Size are Not Same", this);
            return;
        }
        for (int i = 0; i < CharacterMaterials.Length; i++)
            if (CharacterMaterials[i] is { } material) material.MainTexture = CharactersTextures[i];
    }
}
