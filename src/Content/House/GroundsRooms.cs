/*
 * Lays out the ground around the house as plan data in metres, with x running east, y up and z
 * north. Add registers an area per call to plan.Room, and each callback fills its room with
 * blocks, anchors, lamps, wall stretches and trees; no scene object is made here, that is
 * HouseBuilder's work on the finished layout. The two yards and two side paths form a ring that
 * leaves x 0 to 36, z 0 to 24 free for the house. EstateWall and Tree append to the room they are
 * given, so a piece belongs to the area that adds it.
 */
namespace Content.House;

/// <summary>The grounds inside the 80 × 94 m estate wall: front yard with the driveway, porch, dog house, carport, gatehouse, barrier and estate gate; the side paths; the back yard with the well, the shed, the yard target and the mud.</summary>
public static class GroundsRooms
{
    /// <summary>
    /// These are the wall's inner faces: 58 + 22 = 80 m across and 46 + 48 = 94 m deep. The wall's
    /// thickness is added outwards from them, so the yards keep their full size.
    /// </summary>
    public const float WestX = -22f, EastX = 58f, SouthZ = -48f, NorthZ = 46f, WallHeight = 2.5f, WallThickness = 0.4f;

    /// <summary>The gatehouse partition between the guard's cabin and the booth, and its hatch (0.7 × 0.6 m).</summary>
    public const float PartitionX = 22.6f, HatchZ = -39f, HatchSill = 1.0f;

    /// <summary>
    /// Anchor names must stay unique across these rooms and the rest of the house, because
    /// House.Anchor returns the first match in plan order and throws when there is none.
    /// </summary>
    public static void Add(HousePlan plan)
    {
        const Level o = Level.Outside;
        plan.Room(new RoomPlan("Front yard", "outerGround", o, new PlanRect(WestX, SouthZ, EastX, 0)) { Indoor = false, FloorSurface = Surface.Grass }, r =>
        {
            // The driveway and porch slabs below fill these first two holes exactly, so an edge
            // moved here has to move there as well.
            r.FloorCutouts.Add(new PlanRect(16, SouthZ, 20, -2.6f));
            r.FloorCutouts.Add(new PlanRect(13.5f, -2.6f, 22.5f, 0));
            r.FloorCutouts.Add(new PlanRect(21, -42, 26, -36)); // the gatehouse has its own floor
            r.Add("Driveway", BlockKind.Ground, Surface.Gravel, 16, -0.1f, SouthZ, 20, 0, -2.6f);
            // Reaches 4 m out from the yard's south edge, so there is ground beneath the gate
            // opening, which lies in the wall's thickness beyond the grass.
            r.Add("Road apron", BlockKind.Ground, Surface.Gravel, 12, -0.1f, SouthZ - 4f, 24, 0, SouthZ);
            r.Add("Porch", BlockKind.Ground, Surface.Stone, 13.5f, -0.1f, -2.6f, 22.5f, 0, 0);
            r.Add("Porch post west", BlockKind.Wall, Surface.DarkWood, 13.7f, 0, -2.5f, 14.0f, 3.0f, -2.2f, HouseTags.Obstacle);
            r.Add("Porch post east", BlockKind.Wall, Surface.DarkWood, 22.0f, 0, -2.5f, 22.3f, 3.0f, -2.2f, HouseTags.Obstacle);
            r.Add("Porch roof", BlockKind.Roof, Surface.Roof, 13.4f, 3.0f, -2.7f, 22.6f, 3.15f, -0.1f);
            // The south wall takes both corners by running one thickness past each side, and the
            // side walls start at SouthZ to meet it without overlap. The gate is centred on x 18
            // and 4 m wide, so it spans 16 to 20 like the driveway; its top at 3 m is above the
            // 2.5 m wall, leaving no brick over it.
            EstateWall(r, true, SouthZ - WallThickness, SouthZ, WestX - WallThickness, EastX + WallThickness, new Opening("EstateGate", OpeningKind.Door, true, SouthZ, 18f, 4f, 0f, 3f));
            EstateWall(r, false, WestX - WallThickness, WestX, SouthZ, 0f);
            EstateWall(r, false, EastX, EastX + WallThickness, SouthZ, 0f);
            r.Add("Gate post west", BlockKind.Wall, Surface.Stone, 15.4f, 0, SouthZ - 0.5f, 16f, 3.0f, SouthZ + 0.1f, HouseTags.Obstacle);
            r.Add("Gate post east", BlockKind.Wall, Surface.Stone, 20f, 0, SouthZ - 0.5f, 20.6f, 3.0f, SouthZ + 0.1f, HouseTags.Obstacle);
            r.Add("Barrier post west", BlockKind.Wall, Surface.Metal, 15.3f, 0, -38.2f, 15.7f, 1.1f, -37.8f, HouseTags.Obstacle);
            r.Add("Barrier housing", BlockKind.Wall, Surface.Metal, 20.3f, 0, -38.3f, 20.9f, 1.2f, -37.7f, HouseTags.Obstacle);
            // Dog house.
            r.Add("Dog house", BlockKind.Furniture, Surface.DarkWood, 5.3f, 0, -12.8f, 6.7f, 1.0f, -11.2f);
            r.Add("Dog house roof", BlockKind.Furniture, Surface.Roof, 5.1f, 1.0f, -13.0f, 6.9f, 1.2f, -11.0f);
            // Carport: a slab with a lip, four posts and a roof; the chained tool locker at the back.
            r.Add("Carport slab", BlockKind.Ground, Surface.Concrete, 24f, 0, -13f, 31f, 0.1f, -5f);
            // Each pair is a post's south-west corner. With 0.3 m posts, 30.6 + 0.3 = 30.9 keeps
            // the east ones 0.1 m inside the slab's edge at 31, the same margin as on the other
            // sides.
            foreach (var (x, z, n) in new[] { (24.1f, -12.9f, "SW"), (30.6f, -12.9f, "SE"), (24.1f, -5.4f, "NW"), (30.6f, -5.4f, "NE") })
                r.Add($"Carport post {n}", BlockKind.Wall, Surface.DarkWood, x, 0.1f, z, x + 0.3f, 2.6f, z + 0.3f, HouseTags.Obstacle);
            r.Add("Carport roof", BlockKind.Roof, Surface.Roof, 23.8f, 2.6f, -13.2f, 31.2f, 2.75f, -4.8f);
            r.Add("Carport tool locker", BlockKind.Furniture, Surface.Metal, 28.5f, 0.1f, -5.6f, 30.4f, 2.0f, -5.0f);
            // The arguments run x, z, height, yaw in degrees, unlike the x, y, z order of the
            // blocks. The locker door's x is the middle of the locker, (28.5 + 30.4) / 2 = 29.45,
            // and its z is the locker's south face.
            r.Anchor("Scooter", 18f, -7f, 0f, 180f).Anchor("Look 12", 18f, -7f, 0.8f).Anchor("MusicArea Ground", 18f, -10f).Anchor("MusicArea Porch", 18f, -0.5f).Anchor("DogHouse", 6f, -12f).Anchor("BikeKey", 7.2f, -12f).Anchor("CarportLockerDoor", 29.45f, -5.6f, 0f, 180f).Anchor("CarportLockerFront", 29.45f, -6.0f, 0.1f, 180f)
             .Anchor("BarrierGate", 18f, -38f, 0f, 180f).Anchor("HouseExitTrigger", 18f, -45f).Anchor("EstateGate", 18f, SouthZ, 0f, 180f).Anchor("PorchLip", 18f, -1.3f)
             .Anchor("CarportRamp", 27.5f, -13f);
            foreach (var (x, z) in new[] { (2f, -20f), (-8f, -8f), (-14f, -30f), (4f, -36f), (30f, -24f), (40f, -10f), (46f, -32f), (52f, -18f), (-4f, -42f), (36f, -42f) })
                Tree(r, x, z);
            r.Lamp(18f, -1.2f, 9f, 0.8f);
        });

        // The gatehouse: the sealed guard cabin west of the partition (never entered, unlit, its window a dark pane) and the
        // booth east of it, entered by its door, with the hatch between them.
        plan.Room(new RoomPlan("Guard cabin", "outerGround", o, new PlanRect(21, -42, PartitionX, -36)) { Height = 2.6f, WallSurface = Surface.Plaster, FloorSurface = Surface.Concrete }, r =>
        {
            r.Furniture("Security desk", 21.2f, -39.5f, 22.0f, -37.5f, 0.8f);
        });
        // Starts where the cabin ends, so moving PartitionX resizes both rooms and carries the
        // hatch and its sill along, but not the desk or the booth's anchor and lamp, which have
        // fixed numbers.
        plan.Room(new RoomPlan("Gatehouse", "outerGround", o, new PlanRect(PartitionX, -42, 26, -36)) { Height = 2.6f, WallSurface = Surface.Plaster, FloorSurface = Surface.Concrete }, r =>
        {
            r.Add("Hatch sill", BlockKind.Furniture, Surface.DarkWood, PartitionX - 0.1f, HatchSill, HatchZ - 0.35f, PartitionX + 0.18f, HatchSill + 0.03f, HatchZ + 0.35f);
            r.Anchor("SecurityRoom", 24.3f, -39f).Anchor("GatehouseHatch", PartitionX, HatchZ, HatchSill, 90f);
            r.Lamp(24.3f, -39f, 6f);
        });
        // Openings go to the plan, not to a room, and are placed by wall coordinate: 26, 21 and
        // -36 repeat the edges of the two rectangles above and must follow them.
        plan.Open(o, Opening.DoorInX("GatehouseDoor", 26f, -39f), Opening.WindowInX("Window Gatehouse W", 21f, -38f, 1.2f), Opening.WindowInZ("Window Gatehouse N", -36f, 23.5f, 1.2f),
            new Opening("GatehouseHatch", OpeningKind.Window, false, PartitionX, HatchZ, 0.7f, HatchSill, HatchSill + 0.6f));

        plan.Room(new RoomPlan("West side path", "outerGround", o, new PlanRect(WestX, 0, 0, 24)) { Indoor = false, FloorSurface = Surface.Grass }, r =>
        {
            // There is no cutout under this strip, so it rises 1 cm to keep its top from
            // coinciding with the grass and flickering.
            r.Add("West path gravel", BlockKind.Ground, Surface.Gravel, -6f, 0f, 0f, -4f, 0.01f, 24f);
            EstateWall(r, false, WestX - WallThickness, WestX, 0, 24);
            Tree(r, -14f, 12f);
        });
        plan.Room(new RoomPlan("East side path", "outerGround", o, new PlanRect(36, 0, EastX, 24)) { Indoor = false, FloorSurface = Surface.Grass }, r =>
        {
            r.Add("East path gravel", BlockKind.Ground, Surface.Gravel, 40f, 0f, 0f, 42f, 0.01f, 24f);
            EstateWall(r, false, EastX, EastX + WallThickness, 0, 24);
            Tree(r, 52f, 6f);
        });

        plan.Room(new RoomPlan("Back yard", "Well", o, new PlanRect(WestX, 24, EastX, NorthZ)) { Indoor = false, FloorSurface = Surface.Grass }, r =>
        {
            EstateWall(r, true, NorthZ, NorthZ + WallThickness, WestX - WallThickness, EastX + WallThickness);
            EstateWall(r, false, WestX - WallThickness, WestX, 24, NorthZ);
            EstateWall(r, false, EastX, EastX + WallThickness, 24, NorthZ);
            // The well over the cistern's shaft.
            r.Add("Well ring south", BlockKind.Wall, Surface.Stone, 14.75f, 0, 26.75f, 17.25f, 0.9f, 27f);
            r.Add("Well ring north", BlockKind.Wall, Surface.Stone, 14.75f, 0, 29f, 17.25f, 0.9f, 29.25f);
            r.Add("Well ring west", BlockKind.Wall, Surface.Stone, 14.75f, 0, 27f, 15f, 0.9f, 29f);
            r.Add("Well ring east", BlockKind.Wall, Surface.Stone, 17f, 0, 27f, 17.25f, 0.9f, 29f);
            r.Add("Well post west", BlockKind.Wall, Surface.DarkWood, 14.8f, 0.9f, 27.9f, 15f, 2.4f, 28.1f);
            r.Add("Well post east", BlockKind.Wall, Surface.DarkWood, 17f, 0.9f, 27.9f, 17.2f, 2.4f, 28.1f);
            r.Add("Well roof", BlockKind.Roof, Surface.Roof, 14.5f, 2.4f, 26.8f, 17.5f, 2.55f, 29.2f);
            // The shed (a hiding place): a closed hut with a low door.
            r.Add("Shed south west", BlockKind.Wall, Surface.DarkWood, 2f, 0, 38f, 3.9f, 2.3f, 38.15f);
            r.Add("Shed south east", BlockKind.Wall, Surface.DarkWood, 4.9f, 0, 38f, 7f, 2.3f, 38.15f);
            r.Add("Shed lintel", BlockKind.Wall, Surface.DarkWood, 3.9f, 1.9f, 38f, 4.9f, 2.3f, 38.15f);
            r.Add("Shed north", BlockKind.Wall, Surface.DarkWood, 2f, 0, 40.85f, 7f, 2.3f, 41f);
            r.Add("Shed west", BlockKind.Wall, Surface.DarkWood, 2f, 0, 38.15f, 2.15f, 2.3f, 40.85f);
            r.Add("Shed east", BlockKind.Wall, Surface.DarkWood, 6.85f, 0, 38.15f, 7f, 2.3f, 40.85f);
            r.Add("Shed roof", BlockKind.Roof, Surface.Roof, 1.8f, 2.3f, 37.8f, 7.2f, 2.45f, 41.2f);
            foreach (var (x0, z0, x1, z1, n) in new[] { (12f, 30.5f, 14.5f, 32.5f, 1), (19f, 33f, 22.5f, 35f, 2), (30f, 27f, 32f, 29.5f, 3), (4f, 35f, 6.5f, 37f, 4) })
                r.Add($"Mud {n}", BlockKind.Mud, Surface.Mud, x0, 0f, z0, x1, 0.02f, z1);
            r.Anchor("Well", 16f, 28f).Anchor("Look 11", 16f, 28f, 1.0f).Anchor("MusicArea ShootingPoint lane", 33f, 33f).Anchor("YardTarget", 33f, 37f, 1.5f, 180f).Anchor("YardTargetFloor", 33f, 36.4f, 0f, 60f).Anchor("WindowLanding", 33.5f, 24.8f).Anchor("WindowLadder", 33.5f, 24.3f, 0f, 180f)
             .Anchor("Shed", 4.5f, 39.5f).Anchor("Meat", 24f, 36f);
            foreach (var (x, z) in new[] { (-10f, 34f), (0f, 44f), (44f, 40f), (50f, 30f), (26f, 42f) }) Tree(r, x, z);
        });
    }

    /// <summary>
    /// With alongX the across values are z and from/to are x; otherwise they swap. The name takes
    /// the number of extras already in the room, so stretches added to one room are told apart, but
    /// the number shifts when something is added before them.
    /// </summary>
    private static void EstateWall(RoomPlan r, bool alongX, float across0, float across1, float from, float to, params Opening[] openings)
        => r.Extras.AddRange(WallCutter.Cut($"Estate wall {r.Extras.Count}", Surface.Brick, alongX, across0, across1, from, to, 0f, 0f, WallHeight, openings, BlockKind.Wall, HouseTags.Obstacle));

    private static void Tree(RoomPlan r, float x, float z)
    {
        // The position in the name tells trees apart. The crown begins at 2.6 m, where the trunk
        // ends, and spreads 1.6 m each way, so keep a tree at least that far from walls and roofs
        // that reach its height.
        r.Add($"Tree trunk {x},{z}", BlockKind.Wall, Surface.DarkWood, x - 0.2f, 0, z - 0.2f, x + 0.2f, 2.6f, z + 0.2f, HouseTags.Obstacle);
        r.Add($"Tree crown {x},{z}", BlockKind.Furniture, Surface.Grass, x - 1.6f, 2.6f, z - 1.6f, x + 1.6f, 5.4f, z + 1.6f, HouseTags.Obstacle);
    }
}
