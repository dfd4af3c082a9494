using Content.House;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Items;

/// <summary>The energy drink on the guest room's drawers: a small can, hidden unless the gift is owned (the game manager
/// shows it), its own collider and a dynamic body, so a returning can falls to what is under it.</summary>
public static class HouseDrink
{
    public static EnergyDrink Build(House.House house, GameManager manager, GameObject boostIcon)
    {
        var anchor = house.Anchor("EnergyDrink");
        var go = new GameObject("EnergyDrinkBottle") { layer = HouseLayers.Item };
        go.SetActive(false);
        go.transform.SetParent(anchor.parent, true);
        go.transform.SetPositionAndRotation(anchor.position + Metres.At(0f, 0.1f, 0f), anchor.rotation);
        var size = Metres.At(0.07f, 0.16f, 0.07f);
        go.AddComponent<BoxCollider>().size = size;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.05f;
        go.AddComponent<MeshFilter>().sharedMesh = BoxMesh.Create("energy drink", size, default, 1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = ItemLibrary.Get().Paint(new Color(0.15f, 0.75f, 0.3f));
        var drink = go.AddComponent<EnergyDrink>();
        drink.BoostIcon = boostIcon;
        manager.Resources.EnergyDrink = drink;
        return drink;
    }
}
