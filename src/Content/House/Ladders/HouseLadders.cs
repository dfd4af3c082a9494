using System.Numerics;
using Content.Player;
using Engine;
using Engine.Rendering;

namespace Content.House.Ladders;

/// <summary>The house's ladders: the ladder-room shaft from the ground floor to the second and on to the third, the
/// third floor's ladder up through the attic hatch and the one down the shaft from under the dining table to the crawl
/// tunnel; the pack, the player's climber (12 up, 14 down) and the HUD. The way out's ladder comes with the window.</summary>
public static class HouseLadders
{
    /// <summary>Each ladder: its name, the hole it climbs through, the side of the hole where the upper floor is, and how far
    /// above that floor its rungs end (units). Under the attic's sloping roof the climber, lowered under the eaves, slides along
    /// the roof off the hatch; its rungs end just under the attic floor, so he is let go once the roof has slid him over it.</summary>
    public static readonly (string Name, string Hole, Vector3 Forward, float RungsAbove)[] Ladders =
    {
        ("ShaftLadder1", "Ladder opening GF-2F", -Vector3.UnitX, LadderMaker.RungsAbove),
        ("ShaftLadder2", "Ladder opening 2F-3F", -Vector3.UnitX, LadderMaker.RungsAbove),
        ("AtticLadder", "AtticHatch", -Vector3.UnitX, -0.5f),
    };

    public const float UpSpeed = 12f, DownSpeed = 14f;

    public const string DiningName = "DiningHoleLadder";

    /// <summary>The dining ladder's lean toward the shaft's wide rim: out of the hole he floats over it under the table top in under a second.</summary>
    public const float DiningLean = 0.4f;

    public static FpsLadderPackManager Build(House house, PlayerHud hud, FPSController player)
    {
        var pack = new GameObject("FpsLadderPackManager").AddComponent<FpsLadderPackManager>();
        var climber = player.gameObject.AddComponent<FpsLadderClimber>();
        (climber.moveUpSpeed, climber.moveDownSpeed) = (UpSpeed, DownSpeed);
        pack.AddLadderClimber(climber);
        LadderHud.Build(hud, pack);
        var look = HouseMaterials.Get().For(Surface.DarkWood);
        foreach (var (name, holeName, forward, rungsAbove) in Ladders)
        {
            var hole = house.Layout.Plan.Holes.FirstOrDefault(h => h.Name == holeName);
            if (hole.Name == null)
            {
                Debug.LogWarning($"Ladder {name} finds no opening '{holeName}' in the house; it is left out.");
                continue;
            }
            var r = hole.Rect;
            // the edge of the upper floor on the forward side of the hole, at that floor's height
            var centre = new Vector3((r.X0 + r.X1) * 0.5f, hole.FloorY, (r.Z0 + r.Z1) * 0.5f);
            var half = new Vector3((r.X1 - r.X0) * 0.5f, 0f, (r.Z1 - r.Z0) * 0.5f);
            var edge = Metres.ToUnits(centre + forward * Vector3.Dot(half, new Vector3(MathF.Abs(forward.X), 0f, MathF.Abs(forward.Z))));
            float lower = Metres.ToUnits(hole.FloorY - Levels.Storey);
            var room = house.RoomAt(edge + new Vector3(0f, 5f, 0f) + forward * 5f);
            var ladder = LadderMaker.Build(name, room?.transform ?? house.transform, edge, forward, lower, look, HouseLayers.Effector, rungsAbove);
            pack.AddFpsLadder(ladder);
        }
        Dining(house, look);
        return pack;
    }

    // Straight up and down the shaft, facing its north wall and the rim beyond it: the top end a little under the floor, where a
    // crouched player from under the table fits; climbing up he floats out over the rim under the table top until his feet
    // find the floor beyond it. Offered under the table at the hole and in the tunnel at its foot.
    private static void Dining(House house, Material look)
    {
        var room = house.RoomAt(Metres.At(7f, -3f, 18.5f));
        var s = BasementRooms.DiningShaft;
        float x = (s.X0 + s.X1) * 0.5f, z = (s.Z0 + s.Z1) * 0.5f, tunnel = Levels.FloorY(Level.Basement), rim = s.Z1 + BasementRooms.DiningRim;
        var shape = new UprightLadder.Shape(
            Bottom: Metres.At(x, tunnel + 1.3f, z),
            Top: Metres.At(x, -0.2f, z),
            Facing: Vector3.UnitZ,
            Lean: Vector3.UnitZ * DiningLean,
            Rungs: Bounds.FromMinMax(Metres.At(s.X0, tunnel, s.Z0), Metres.At(s.X1, 0.3f, rim - 0.3f)),
            Offers: new[]
            {
                Bounds.FromMinMax(Metres.At(s.X0 - 0.2f, 0f, s.Z0 - 0.2f), Metres.At(s.X1 + 0.2f, 1f, rim + 0.2f)), // under the table
                Bounds.FromMinMax(Metres.At(s.X0 - 0.2f, tunnel, s.Z0 - 0.2f), Metres.At(s.X1 + 0.2f, tunnel + 1.2f, rim + 0.2f)), // in the tunnel
            },
            DrawnFoot: Metres.At(x, tunnel, s.Z1 - 0.04f),
            DrawnHeight: Metres.ToUnits(-tunnel));
        UprightLadder.Build(DiningName, room?.transform ?? house.transform, shape, look, HouseLayers.Effector);
    }
}
