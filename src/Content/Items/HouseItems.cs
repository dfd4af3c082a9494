using System.Numerics;
using Engine;

namespace Content.Items;

/// <summary>Lays the house's items at their anchors: the fixed ones under "Items", each layout's under its own root.</summary>
public static class HouseItems
{
    /// <summary>Builds the fixed items and the three layouts; returns the fixed root and the layouts' roots, whose
    /// <see cref="LaidItems"/> keep each layout's items when holders take some of them.</summary>
    public static (Transform Fixed, Transform[] Layouts) Build(House.House house, ItemLibrary lib) =>
        (Lay(HouseItemPlan.FixedRoot, HouseItemPlan.Fixed, house, lib),
         HouseItemPlan.Layouts.Select(l => Lay(l.Root, l.Spots, house, lib)).ToArray());

    private static Transform Lay(string name, ItemSpot[] spots, House.House house, ItemLibrary lib)
    {
        var root = new GameObject(name).transform;
        var laid = root.gameObject.AddComponent<LaidItems>();
        var used = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var spot in spots)
        {
            used.TryGetValue(spot.Anchor, out int n);
            used[spot.Anchor] = n + 1;
            var anchor = house.Anchor(spot.Anchor);
            var turn = anchor.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.Yaw * MathF.PI / 180f);
            var at = anchor.position + anchor.forward * spot.Front + anchor.right * (n * HouseItemPlan.ShellSpacing);
            // Rest the collider's underside on the anchor's surface.
            var (center, size) = ItemCatalog.Of(spot.Kind).ColliderBox();
            laid.Items.Add((spot, lib.Place(spot.Kind, at + Vector3.UnitY * (size.Y * 0.5f - center.Y + 0.01f), turn, root)));
        }
        return root;
    }
}
