using Content.House;
using Content.Player;
using Engine;
using Engine.Physics;
using Tarvesk.RythemControlls;

namespace Content.Flow;

/// <summary>The house's background music: the "MusicRig" (the area tracks and the house ambience, 2D) and the music areas that switch it,
/// boxes that never overlap: "House" (the house but the range, the basement with it), "ShootingPoint" (the range and the lane round the yard
/// target), "Ground" (the grounds but that lane, the porch with them).</summary>
public static class HouseMusic
{
    // Boxes in metres: min x, min y, min z, max x, max y, max z.
    private static readonly (RythemTag Tag, float X0, float Y0, float Z0, float X1, float Y1, float Z1)[] Areas =
    {
        (RythemTag.House, 0f, -4f, 0f, 28f, 16f, 24f),
        (RythemTag.House, 28f, -4f, 12f, 36f, 16f, 24f),
        (RythemTag.House, 28f, 3.6f, 0f, 36f, 16f, 12f),
        (RythemTag.House, 28f, -4f, 0f, 36f, 0f, 12f),
        (RythemTag.ShootingPoint, 28f, 0f, 0f, 36f, 3.6f, 12f),
        (RythemTag.ShootingPoint, 31f, -2f, 24f, 35f, 6f, 40f),
        (RythemTag.Ground, GroundsRooms.WestX, -4f, GroundsRooms.SouthZ, GroundsRooms.EastX, 16f, 0f),
        (RythemTag.Ground, GroundsRooms.WestX, -4f, 0f, 0f, 16f, 24f),
        (RythemTag.Ground, 36f, -4f, 0f, GroundsRooms.EastX, 16f, 24f),
        (RythemTag.Ground, GroundsRooms.WestX, -4f, 24f, 31f, 16f, GroundsRooms.NorthZ),
        (RythemTag.Ground, 35f, -4f, 24f, GroundsRooms.EastX, 16f, GroundsRooms.NorthZ),
        (RythemTag.Ground, 31f, -4f, 40f, 35f, 16f, GroundsRooms.NorthZ),
    };

    public static BackgroundRythemController Build()
    {
        var parent = new GameObject("MusicAreas").transform;
        foreach (var a in Areas)
        {
            var go = new GameObject(a.Tag + " Music Area") { layer = HouseLayers.Effector };
            go.transform.SetParent(parent, false);
            go.transform.position = Metres.At((a.X0 + a.X1) / 2f, (a.Y0 + a.Y1) / 2f, (a.Z0 + a.Z1) / 2f);
            var box = go.AddComponent<BoxCollider>();
            box.size = Metres.At(a.X1 - a.X0, a.Y1 - a.Y0, a.Z1 - a.Z0);
            box.isTrigger = true;
            go.AddComponent<RythemAreaVolume>().rythemTag = a.Tag;
        }

        return MusicRig.Build(SoundBanks.Get().Music);
    }
}
