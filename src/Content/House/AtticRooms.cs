/*
 * Adds one attic room to the house plan, with a sloped roof in place of a flat ceiling. The
 * callback fills the room with two tilted roof slabs, stepped gable ends, furniture, anchors and a
 * lamp. Coordinates are absolute plan metres written by hand, so moving the room rectangle means
 * moving the contents too.
 */
using System.Numerics;

namespace Content.House;

/// <summary>The attic (y 10.8): the treasure room under a low gable roof, reached by ladder through the hatch.</summary>
public static class AtticRooms
{
    /// <summary>
    /// Both are metres above the attic floor: with the floor at 10.8 the eaves lie at 11.8 and the
    /// ridge at 13.0.
    /// </summary>
    public const float Eaves = 1.0f, Ridge = 2.2f;

    public static void Add(HousePlan plan)
    {
        const float y = 10.8f;
        plan.Room(new RoomPlan("Treasure room", "Nill", Level.Attic, new PlanRect(26, 8, 36, 20)) { Height = Eaves, HasCeiling = false, WallSurface = Surface.DarkWood }, r =>
        {
            // Gable roof along z: eaves on the east and west walls, the ridge over x 31.
            float half = 5f, rise = Ridge - Eaves;
            // A rise of 1.2 over a run of 5 gives about 13.5 degrees. The slab length is the
            // hypotenuse, 5.14, plus 0.3 of overlap.
            float slope = MathF.Atan2(rise, half);
            float len = MathF.Sqrt(half * half + rise * rise) + 0.3f;
            var west = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope);
            var east = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -slope);
            // The extra 0.1 lifts the slab's centre to 12.5, so its underside, about 0.08 lower,
            // stays just above the eaves-to-ridge line, which is at 12.4 here.
            float midY = y + Eaves + rise * 0.5f + 0.1f;
            r.Extras.Add(new Block("Attic roof west", BlockKind.Roof, Surface.Roof, new Vector3(28.5f, midY, 14f), new Vector3(len, 0.15f, 12.4f), west, HouseLayers.Wall, HouseTags.Untagged));
            r.Extras.Add(new Block("Attic roof east", BlockKind.Roof, Surface.Roof, new Vector3(33.5f, midY, 14f), new Vector3(len, 0.15f, 12.4f), east, HouseLayers.Wall, HouseTags.Untagged));
            // Stepped gable ends close the triangle above the eaves.
            for (int i = 0; i < 3; i++)
            {
                // Dividing by 3.5 instead of 3 keeps the top step from shrinking to nothing: the
                // insets are 1.43, 2.86 and 4.29, leaving it about 1.43 wide.
                float h0 = y + Eaves + i * rise / 3f, h1 = h0 + rise / 3f, inset = half * (i + 1) / 3.5f;
                r.Add($"Attic gable south {i + 1}", BlockKind.Wall, Surface.DarkWood, 26f + inset, h0, 8f, 36f - inset, h1, 8.1f);
                r.Add($"Attic gable north {i + 1}", BlockKind.Wall, Surface.DarkWood, 26f + inset, h0, 19.9f, 36f - inset, h1, 20f);
            }
            r.Furniture("Treasure chest", 29.5f, 13.0f, 30.7f, 13.8f, 0.7f);
            r.Furniture("Attic trunk", 27.0f, 17.5f, 28.2f, 18.3f, 0.6f);
            r.Furniture("Rusty-nail board", 32.5f, 10f, 33.7f, 10.6f, 0.05f);
            // The lid and trunk anchors sit at the centre and top height of their furniture, so
            // they must move with it.
            r.Anchor("TreasureChestLid", 30.1f, 13.4f, 0.7f).Anchor("BagOfGoldCoins", 30.1f, 13.4f, 0.4f).Anchor("AtticTrunk", 27.6f, 17.9f, 0.6f)
             .Anchor("AtticNailVolume", 33.1f, 10.3f, 0.2f).Anchor("AtticHatchTop", 34.0f, 16.8f).Anchor("AtticCreak 1", 29f, 11f).Anchor("AtticCreak 2", 31f, 15f)
             .Anchor("AtticCreak 3", 33f, 18f);
            r.Lamp(31f, 14f, 7f);
        });
    }
}
