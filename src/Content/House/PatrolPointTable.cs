/*
 * Holds the monster's patrol points as a fixed table and appends them to a house plan as numbered
 * PatrolPoint records. A row's place in the table is its identity: it sets the id, and through it
 * the anchor name.
 */
using System.Numerics;

namespace Content.House;

/// <summary>The monster's patrol points in list order (the order matters to the respawn, the first spawn and the predictor).</summary>
public static class PatrolPointTable
{
    /// <summary>
    /// Y is a height on the plan, not above a room's floor, so the BedRoom rows carry 3.6. Spot
    /// names repeat and cannot serve as keys, and "Null" is ordinary text.
    /// </summary>
    private static readonly (string Spot, string Interest, float X, float Y, float Z)[] Table =
    {
        ("KillingRoom", "Spawn", 33.5f, 3.6f, 21.5f),
        ("HallWay", "Spawn", 18f, 0f, 12f),
        ("BedRoom", "Sleeping", 6f, 3.6f, 19f),
        ("Kitchen", "Cooking", 27f, 0f, 21.5f),
        ("TvRoom", "RestInSofa", 4f, 0f, 5f),
        ("DiningHall", "Null", 7f, 0f, 13.5f),
        ("JailRoom", "Null", 11f, 0f, 6f),
        ("GunRoom", "Null", 25f, 0f, 4f),
        ("TargetShootRoom", "Null", 32f, 0f, 9f),
        ("LadderRoom", "Null", 33.5f, 3.6f, 14f),
        ("LadderRoom", "Null", 33.5f, 0f, 14f),
        ("HeaterRoom", "Null", 26f, 3.6f, 16f),
        ("RestRoom", "Null", 26f, 3.6f, 22f),
        ("Nill", "Null", 18f, 3.6f, 12f),
        ("StudyRoom", "Null", 27f, 7.2f, 18f),
        ("Nill", "Null", 19f, 7.2f, 4f),
        ("GenatorRoom", "Null", 16f, -3.6f, 19f),
        ("GenatorRoom", "Null", 24f, -3.6f, 18f),
        ("outerGround", "Null", 22f, 0f, -8f),
        ("outerGround", "Null", 17f, 0f, -34f),
        ("Well", "Null", 18f, 0f, 29f),
        ("outerGround", "Null", 47f, 0f, 12f),
        ("HallWay", "Null", 18f, 0f, 3f),
        ("BedRoom", "Null", 4f, 3.6f, 6f),
    };

    public static void AddTo(HousePlan plan)
    {
        for (int i = 0; i < Table.Length; i++)
        {
            var t = Table[i];
            // Ids start at 1, so row 0 becomes "PatrolPoint 01"; a row inserted midway renumbers
            // those after it.
            plan.PatrolPoints.Add(new PatrolPoint(i + 1, t.Spot, t.Interest, new Vector3(t.X, t.Y, t.Z)));
        }
    }
}
