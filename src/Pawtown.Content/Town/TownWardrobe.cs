using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The home's bedroom wardrobe, opened out for dressing up: the shop's hats and shirts hang on its
/// front, one hanger each. Walking up to it switches wardrobe selection on (and off again on
/// leaving); clicking or tapping a hanger puts that item on the pet if the player owns it, kept
/// as the shop keeps it, and says where to get it otherwise. Without a mouse, each press of the
/// action key picks the next hanger, framed in yellow.
/// </summary>
public static class TownWardrobe
{
    static readonly CustomizableThings[] Racks = [CustomizableThings.Hair, CustomizableThings.Shirt];

    public static void Build(Town town, UIManager hud, Animator pet)
    {
        if (!town.Markers.TryGetValue(TownMarkers.Wardrobe, out Transform? spot))
        {
            Debug.LogError("No Wardrobe Marker In The Town");
            return;
        }
        var root = new GameObject("Bedroom Wardrobe", town.Root.Transform);
        CustomizableItem[] items = pet.GetComponentsInChildren<CustomizableItem>(true);
        // The wardrobe's front is 0.75 m behind the marker; the hangers hang just before it, one row per rack.
        Vector3 front = spot.Position + spot.Forward * 0.62f;
        Material plain = new("Hanger plain", Color.FromHex("#E8E0D0"));
        Material frame = new("Hanger chosen", Color.FromHex("#FFD23F"));
        for (int row = 0; row < Racks.Length; row++)
        {
            CustomizableItem[] rack = [.. items.Where(i => i.ItemType == Racks[row])];
            for (int k = 0; k < rack.Length; k++)
            {
                float x = (k - (rack.Length - 1) / 2f) * 0.28f;
                Vector3 at = front + spot.Right * x + new Vector3(0, 0.55f + row * 0.42f, 0);
                Hanger(root.Transform, rack[k], at, spot.Rotation, plain, frame, hud);
            }
        }

        var stand = new GameObject("Wardrobe Spot", root.Transform);
        stand.Layer = TownLayers.IgnoreRaycast;
        stand.Transform.SetPositionAndRotation(spot.Position + new Vector3(0, 1f, 0), spot.Rotation);
        BoxCollider box = stand.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 2f, 1.4f);
        box.IsTrigger = true;
        TriggerEvents near = stand.AddComponent<TriggerEvents>();
        near.OnTriggerEnterEvent.Wire(() => WardrobeManager.Instance?.WardrobeSelect(true));
        near.OnTriggerExitEvent.Wire(() => WardrobeManager.Instance?.WardrobeSelect(false));
    }

    static void Hanger(Transform parent, CustomizableItem item, Vector3 at, Quaternion facing, Material plain, Material frame, UIManager hud)
    {
        var go = new GameObject("Hanger " + item.ItemType + " " + item.Name, parent);
        go.Layer = TownLayers.Interactable;
        go.Transform.SetPositionAndRotation(at, facing);
        // The garment in the item's own cloth, or plain for the pet as it is.
        Material cloth = item.GetComponentInChildren<MeshRenderer>(true)?.Material ?? plain;
        PrefabParts.Piece("Garment", go.Transform, SharedMeshes.RoundedBox(new Vector3(0.22f, 0.3f, 0.05f), 0.03f), cloth, Vector3.Zero);
        PrefabParts.Piece("Hook", go.Transform, SharedMeshes.Box(new Vector3(0.02f, 0.08f, 0.02f)), plain, new Vector3(0, 0.19f, 0));
        // The yellow frame behind the garment while the action key has it chosen.
        MeshRenderer chosen = PrefabParts.Piece("Chosen", go.Transform, SharedMeshes.RoundedBox(new Vector3(0.27f, 0.36f, 0.02f), 0.03f), frame, new Vector3(0, 0, 0.035f));
        chosen.GameObject.SetActive(false);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.34f, 0.08f);
        Wardrobe hanger = go.AddComponent<Wardrobe>();
        hanger.Item = item;
        hanger.Highlight = chosen.GameObject;
        hanger.OnNotOwned.Wire(() => hud.Msg("The " + item.Name + " is sold in the clothes shop. Buy it there, then come back and put it on!", Color.FromHex("#3A3550"), true, null));
    }
}
