using System.Numerics;
using Content.Player;
using Engine;

namespace Content.House.Ladders;

/// <summary>The house's ladders: the ladder-room shaft from the ground floor to the second and on to the third, and the
/// third floor's ladder up through the attic hatch; the pack, the player's climber (12 up, 14 down) and the HUD.</summary>
public static class HouseLadders
{
    /// <summary>Each ladder: its name, the hole it climbs through, and the side of the hole where the upper floor is.</summary>
    public static readonly (string Name, string Hole, Vector3 Forward)[] Ladders =
    {
        ("ShaftLadder1", "Ladder opening GF-2F", -Vector3.UnitX),
        ("ShaftLadder2", "Ladder opening 2F-3F", -Vector3.UnitX),
        ("AtticLadder", "AtticHatch", -Vector3.UnitX),
    };

    public const float UpSpeed = 12f, DownSpeed = 14f;

    public static FpsLadderPackManager Build(House house, PlayerHud hud, FPSController player)
    {
        var pack = new GameObject("FpsLadderPackManager").AddComponent<FpsLadderPackManager>();
        var climber = player.gameObject.AddComponent<FpsLadderClimber>();
        (climber.moveUpSpeed, climber.moveDownSpeed) = (UpSpeed, DownSpeed);
        pack.AddLadderClimber(climber);
        LadderHud.Build(hud, pack);
        var look = HouseMaterials.Get().For(Surface.DarkWood);
        foreach (var (name, holeName, forward) in Ladders)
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
            var ladder = LadderMaker.Build(name, room?.transform ?? house.transform, edge, forward, lower, look, HouseLayers.Effector);
            pack.AddFpsLadder(ladder);
        }
        return pack;
    }
}
