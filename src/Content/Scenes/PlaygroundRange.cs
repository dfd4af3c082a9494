using System.Numerics;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The playground's range corner, west of the item table: a shooting board with a key hung in it, the flame
/// thrower and two more shells on a bench in front of the lane, and the HUD's weapon buttons for every gun here.</summary>
public static class PlaygroundRange
{
    /// <summary>The board's centre, in units: 1.5 m up at the west end of the lane, facing east.</summary>
    public static readonly Vector3 BoardAt = new(-100f, 15f, -20f);

    public static void Build(PlayerHud hud)
    {
        var lib = ItemLibrary.Get();
        var root = new GameObject("RangeCorner").transform;
        var anchor = new GameObject("RangeBoardAnchor").transform;
        anchor.SetParent(root, false);
        anchor.position = BoardAt;
        anchor.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +x, toward the table
        var board = HouseWeapons.Board(HouseWeapons.RangeTargetName, anchor, insideHouse: true, lib, root);
        var key = lib.Place(Tools.LockerKey, BoardAt, Quaternion.Identity, root);
        var manager = new GameObject("GameObjectsPlacementManager").AddComponent<GameObjectsPlacementManager>();
        manager.Modules = new[] { new GameObjectsPlacementManager.ObjectPlacementModule { ShotTargetInHouseObject = key } };
        HouseWeapons.Hang(key, board);
        if (EngineObject.FindObjectOfType<Tarvesk.ClueTrackers.GameTracker>() == null) new GameObject("GameTracker").AddComponent<Tarvesk.ClueTrackers.GameTracker>();

        var bench = new Vector3(-40f, 0f, -30f);
        Solid("Range bench", bench + new Vector3(0f, 3f, 0f), new Vector3(8f, 6f, 16f), lib.Paint(ItemColours.DarkWood), root);
        var top = bench + new Vector3(0f, 6f, 0f);
        Rest(lib, Tools.FlameGun, top + new Vector3(0f, 0f, -4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), root);
        Rest(lib, Tools.Ammo, top + new Vector3(-1f, 0f, 4f), Quaternion.Identity, root);
        Rest(lib, Tools.Ammo, top + new Vector3(1f, 0f, 4f), Quaternion.Identity, root);
        HouseWeapons.Wire(hud);
    }

    private static void Rest(ItemLibrary lib, Tools kind, Vector3 on, Quaternion turn, Transform parent)
    {
        var (center, size) = ItemCatalog.Of(kind).ColliderBox();
        lib.Place(kind, on + Vector3.UnitY * (size.Y * 0.5f - center.Y + 0.01f), turn, parent);
    }

    private static void Solid(string name, Vector3 center, Vector3 size, Material material, Transform parent)
    {
        var go = Primitives.Box(name, center, size, material, parent);
        go.AddComponent<BoxCollider>().size = Vector3.One;
    }
}
