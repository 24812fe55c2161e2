using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The player's pet in a gameplay scene: the character prefab, tagged "Player" and marked with <see cref="Player"/>, with its input and movement.</summary>
public static class ScenePet
{
    public static (Animator Player, GameObject[] Mesh) Build(int mode, Vector3 position, Quaternion facing, bool physics = true)
    {
        CharacterParts pet = mode == 1 ? PetPrefab.Dog(physics: physics) : PetPrefab.Cat(physics: physics);
        GameObject root = pet.Root;
        root.Tag = "Player";
        root.AddComponent<Player>();
        root.Transform.SetPositionAndRotation(position, facing);
        if (physics)
        {
            root.AddComponent<PlayerInput>();
            root.AddComponent<PlayerMovement>();
        }
        // Every part that wears the fur takes the chosen skin.
        var mesh = new List<GameObject>();
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
            if (ReferenceEquals(r.Material, pet.FurMaterial)) mesh.Add(r.GameObject);
        return (pet.Animator, mesh.ToArray());
    }
}
