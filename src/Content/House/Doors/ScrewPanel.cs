/*
 * Builds the range's wall cabinet and ties its cover to four screws. Build lays the cabinet's
 * boards, stands the cover 5 mm in front of them, then makes a Screw near each corner and gathers
 * the four in the array handed to a ScrewRemoveController. That controller's OnRemoved listener
 * has it destroy the cover after a delay. Cabinet sizes the boards, but the cover and screws have
 * numbers of their own, so all must be moved together.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.House.Doors;

/// <summary>The wall cabinet in the range: a hollow box on the floor whose cover is held by four screws in one group; once all are out the cover goes.</summary>
public static class ScrewPanel
{
    public const string NotMatch = "Screwed shut. I need a screwdriver.";

    /// <summary>The cabinet against the range's east wall, in plan metres.</summary>
    public static readonly Block Cabinet = Block.Between("Screw panel cabinet", BlockKind.Furniture, Surface.Metal, new Vector3(35.4f, 0f, 2.1f), new Vector3(35.9f, 1.3f, 2.9f));

    public static void Build(House house, DoorAssets assets, HouseMaterials materials)
    {
        var room = house.Room("Target-shoot room");
        // No bottom board is laid: the room's own floor closes the box, and the anchor
        // ScrewPanelFloor lies on it, behind the cover.
        foreach (var b in Carcass.Boards(Cabinet, -90f, 0f, Cabinet.Size.Y, Cabinet.Size.Z, bottom: false))
            HouseBuilder.BuildBlock(b, room.transform, materials.For(b.Surface), room.BatchGroup);

        var steel = materials.For(Surface.Metal);
        var cover = FixtureParts.Solid("ScrewPanelCover", room.transform, new Vector3(35.385f, 0.65f, 2.5f), -90f, new Vector3(0.78f, 1.26f, 0.02f), HouseLayers.Default);
        FixtureParts.Mesh("Plate", cover.transform, Vector3.Zero, new Vector3(0.78f, 1.26f, 0.02f), steel);

        var group = new GameObject("ScrewPanel").AddComponent<ScrewRemoveController>();
        group.transform.SetParent(room.transform, false);
        group.transform.position = cover.transform.position;
        var screws = new Screw?[4];
        int n = 0;
        // Each screw sits 0.06 m in from the cover's edges, which run z 2.11 to 2.89 and y 0.02 to
        // 1.28. Screws 1 and 2 are the low and high ones at z 2.17.
        foreach (float z in new[] { 2.17f, 2.83f })
            foreach (float y in new[] { 0.08f, 1.22f })
            {
                var go = FixtureParts.Solid($"Screw {n + 1}", room.transform, new Vector3(35.36f, y, z), -90f, new Vector3(0.05f, 0.05f, 0.04f), HouseLayers.Fixture);
                var head = new GameObject("Head") { layer = HouseLayers.Fixture };
                head.transform.SetParent(go.transform, false);
                FixtureParts.Mesh("Cap", head.transform, Vector3.Zero, new Vector3(0.035f, 0.035f, 0.012f), steel);
                FixtureParts.Mesh("Slot", head.transform, new Vector3(0f, 0f, 0.007f), new Vector3(0.03f, 0.006f, 0.004f), materials.For(Surface.DarkWood));
                var body = go.AddComponent<Rigidbody>();
                body.mass = 0.05f;
                // Kinematic, so gravity does not pull the screw out of place.
                body.isKinematic = true;
                var screw = go.AddComponent<Screw>();
                screw.notMatch = NotMatch;
                screw.soundSource = FixtureParts.QuietSource(go);
                screw.soundClip = assets.Sounds.Screw;
                screw.animator = FixtureParts.Idle(go, assets.Fixtures.Screw);
                screws[n++] = screw;
            }
        var reactions = new ScrewRemoveController.Reactions { relations = screws };
        // The screws hang from the room, not from the cover, so destroying the cover takes none of
        // them along.
        reactions.OnRemoved.AddListener(() => group.AddDelayDestroyTo(cover));
        group.ScrewActions = new[] { reactions };
    }
}
