using System.Numerics;
using Engine;

namespace Content.Items;

/// <summary>Lays the house's items at their anchors: the fixed ones under "Items", the first layout's under "ItemsLayoutA".</summary>
public static class HouseItems
{
    /// <summary>Builds both groups; returns their roots.</summary>
    public static (Transform Fixed, Transform LayoutA) Build(House.House house, ItemLibrary lib) =>
        (Lay(HouseItemPlan.FixedRoot, HouseItemPlan.Fixed, house, lib), Lay(HouseItemPlan.LayoutARoot, HouseItemPlan.LayoutA, house, lib));

    private static Transform Lay(string name, ItemSpot[] spots, House.House house, ItemLibrary lib)
    {
        var root = new GameObject(name).transform;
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
            lib.Place(spot.Kind, at + Vector3.UnitY * (size.Y * 0.5f - center.Y + 0.01f), turn, root);
        }
        return root;
    }
}
