/*
 * Lays out the ground floor as data, in plan metres: Add writes to the HousePlan it is given and
 * creates no scene objects itself. It lists the doors and windows in the walls, then adds each
 * room by its bounds (x0, z0, x1, z1) with a callback that fills in surfaces, furniture, anchors
 * and lights, and cuts the floor holes in between. Names are keys: other builders look up rooms by
 * their first name, and anchors and doors by theirs, so a rename must be made there too.
 */
using System.Numerics;

namespace Content.House;

/// <summary>The ground floor (y 0): hallway, dining hall, west corridor, TV room, jail and vault, gun room, east corridor, range, kitchen, pantry, the ladder room's foot.</summary>
public static class GroundFloorRooms
{
    /// <summary>The dining table's height, metres.</summary>
    public const float DiningTableHeight = 1.15f;

    /// <summary>
    /// Argument order differs between the calls. Anchor takes x, z, then height and yaw, while Glow
    /// and Add take x, height, z. Yaw 0 faces +z, 90 faces +x, 180 faces -z and -90 faces -x, so a
    /// cupboard against an east wall has its door anchor at -90.
    /// </summary>
    public static void Add(HousePlan plan)
    {
        const Level gf = Level.Ground;
        // DoorInZ and WindowInZ cut a wall of constant z and take that z, then the x along it; the
        // InX forms take x, then z. RangeDoor (28, 10) is thus in the wall x 28, which the east
        // corridor and the range share, and is listed once for both. Moving a room's bound means
        // moving the openings in that wall too.
        plan.Open(gf,
            Opening.DoorInZ("MainDoor", 0f, 18f),
            Opening.DoorInX("Door DiningHall-HallWay", 14f, 21.5f),
            Opening.DoorInZ("Door DiningHall-WestCorridor", 12f, 5f),
            Opening.DoorInX("Door WestCorridor-HallWay", 14f, 11f),
            Opening.DoorInZ("Door TvRoom-WestCorridor", 10f, 3.5f),
            Opening.DoorInZ("JailGate", 10f, 11f),
            Opening.DoorInZ("VaultDoor", 3f, 11f),
            Opening.DoorInX("Door HallWay-GunRoom", 22f, 4f),
            Opening.DoorInX("Door HallWay-EastCorridor", 22f, 10f),
            Opening.DoorInZ("Door EastCorridor-Kitchen", 12f, 25f),
            Opening.DoorInX("RangeDoor", 28f, 10f),
            Opening.DoorInX("Door Kitchen-LadderRoom", 31f, 15f),
            Opening.DoorInX("PantryDoor", 31f, 20.5f),
            // Windows on the outer walls.
            Opening.WindowInZ("Window HallWay S1", 0f, 15.5f), Opening.WindowInZ("Window HallWay S2", 0f, 20.5f),
            Opening.WindowInZ("Window TvRoom S", 0f, 4f), Opening.WindowInX("Window TvRoom W", 0f, 5f),
            Opening.WindowInX("Window DiningHall W1", 0f, 15.5f), Opening.WindowInX("Window DiningHall W2", 0f, 20.5f),
            Opening.WindowInZ("Window DiningHall N", 24f, 7f),
            Opening.WindowInZ("Window GunRoom S", 0f, 25f),
            Opening.WindowInX("Window Range E1", 36f, 4f), Opening.WindowInX("Window Range E2", 36f, 9f),
            Opening.WindowInZ("Window Kitchen N", 24f, 25f),
            Opening.WindowInX("Window LadderRoom E", 36f, 13.5f));

        // The main stairs climb 3.6 m in 18 steps of 0.2 m; at 0.45 m a step they run 8.1 m, from
        // z 20 to z 11.9. They stand against the west wall, so its two doors keep clear of both
        // ends, at z 21.5 and z 11.
        plan.Room("Hallway", "HallWay", gf, 14, 0, 22, 24, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            // Main stairs on the west side, climbing south from z 20 to the upper hall.
            r.Extras.AddRange(StairMaker.Straight("Main stairs", 15f, 20f, -Vector2.UnitY, 1.8f, 0.45f, 18, 0f, 3.6f));
            r.Furniture("Coat closet", 19.8f, 5.5f, 21.9f, 7.0f, 2.4f);
            r.Furniture("Hall console", 21.4f, 14f, 21.9f, 16f, 0.85f);
            // Anchors on furniture repeat its numbers and do not follow it. CoatClosetDoor is the
            // middle of the closet's south face, (19.8 + 21.9) / 2 = 20.85, and BrotherClue lies
            // at the console's height, 0.85.
            r.Anchor("MainDoor", 18f, 0f, 0f, 180f).Anchor("CoatClosetDoor", 20.85f, 5.5f, 0f, 180f)
             .Anchor("BrotherClue", 21.65f, 15f, 0.85f).Anchor("HallLightGift", 18f, 12f, 3.0f).Anchor("MainStairsFoot", 15f, 20.6f).Anchor("MusicArea House", 18f, 8f)
             .Anchor("WoodenPlank", 17.2f, 9.0f, 0f, 15f).Anchor("HallwayItem", 15.8f, 4.5f, 0f, 30f);
            r.Lamp(18f, 5f, 10f).Lamp(18.5f, 17f, 10f);
        });

        plan.Room("Dining hall", "DiningHall", gf, 0, 12, 14, 24, r =>
        {
            // a crouched player climbing out of the hole under it clears the shaft's rim, and his feet still find the floor
            r.Table("Dining table", 5.6f, 17.6f, 8.4f, 19.4f, DiningTableHeight);
            r.Furniture("Sideboard", 0.1f, 14.5f, 0.6f, 17.0f, 0.95f);
            // low stops (off the player's ground layers) a few centimetres beyond the plate's west and east ends: shoved off its edge, it tips into the hole
            // instead of skating across it
            var hole = BasementRooms.DiningShaft;
            r.Add("Dining hole stop west", BlockKind.Wall, Surface.DarkWood, hole.X0 - 0.1f, 0f, hole.Z0, hole.X0 - 0.05f, 0.06f, hole.Z1);
            r.Add("Dining hole stop east", BlockKind.Wall, Surface.DarkWood, hole.X1 + 0.05f, 0f, hole.Z0, hole.X1 + 0.1f, 0.06f, hole.Z1);
            // HouseEffectors centres its crawl volume on DiningHole: 1 m high from the floor, it
            // stays under the table's 1.15 m top. These anchors are plain numbers, so they must be
            // moved by hand if DiningShaft moves.
            r.Anchor("DiningHole", 6.9f, 18.5f).Anchor("SideboardDrawer", 0.6f, 15.75f, 0.8f, 90f).Anchor("DiningHoleLadder", 6.9f, 18.5f).Anchor("Look 03", 7f, 18.5f, DiningTableHeight).Anchor("SideboardTop", 0.35f, 15.75f, 0.95f).Anchor("DiningItem", 8.0f, 19.0f, DiningTableHeight, 60f);
            r.CeilingLamps();
        });
        // The cut is taken from the basement's shaft, so the two floors stay lined up. It is 0.2 m
        // wider on the west, east and south, and wider by DiningRim on the north.
        var shaft = BasementRooms.DiningShaft;
        plan.Hole("Dining hole", 0f, shaft.X0 - 0.2f, shaft.Z0 - 0.2f, shaft.X1 + 0.2f, shaft.Z1 + BasementRooms.DiningRim);

        // The second name is not unique: the vault, the east corridor and the pantry carry "Nill"
        // as well. Only the first name tells these rooms apart.
        plan.Room("West corridor", "Nill", gf, 0, 10, 14, 12, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            r.Anchor("CrystalHandPhoto", 11f, 11.9f, 1.6f, 180f).Anchor("RedButton", 11.4f, 11.9f, 1.3f, 180f);
            r.Lamp(4f, 11f, 7f).Lamp(10.5f, 11f, 7f);
        });

        plan.Room("TV room", "TvRoom", gf, 0, 0, 8, 10, r =>
        {
            r.WallSurface = Surface.WallpaperGreen;
            r.Furniture("Sofa", 1.8f, 3.0f, 6.0f, 3.9f, 0.8f, Surface.Fabric);
            r.Furniture("TV stand", 2.5f, 7.2f, 5.5f, 7.7f, 0.6f);
            // The last argument lifts the set by 0.6 m, the stand's height, so it spans y 0.6 to
            // 1.5. Look 02 and the glow use its middle, 1.05, and the glow sits 0.15 m in front of
            // the face towards the sofa.
            r.Furniture("TV", 3.2f, 7.35f, 4.8f, 7.55f, 0.9f, Surface.Metal, 0.6f);
            r.Furniture("Bell-stick box", 7.4f, 1.0f, 7.9f, 2.0f, 1.0f);
            r.Furniture("TV drawer", 0.1f, 7.5f, 0.6f, 8.7f, 0.8f);
            r.Anchor("TvDrawer", 0.6f, 8.1f, 0.7f, 90f).Anchor("BellBoxLid", 7.4f, 1.5f, 1.0f, -90f).Anchor("ElectricSwitch", 7.4f, 1.5f, 0.6f, -90f)
             .Anchor("TvCurtain", 4f, 0.2f, 0f, 0f).Anchor("Look 02", 4f, 7.45f, 1.05f)
             .Anchor("TvDrawerTop", 0.35f, 8.1f, 0.8f).Anchor("BellBoxTop", 7.65f, 1.5f, 1.0f).Anchor("SofaSeat", 3.0f, 3.45f, 0.8f, 80f).Anchor("TvRoomItem", 6.8f, 8.5f, 0f, 10f);
            r.Lamp(4f, 5f, 8f);
            r.Glow("TV noise", 4f, 1.05f, 7.2f, new Engine.Color(0.55f, 0.65f, 0.9f), 0.5f, 3.5f);
        });

        plan.Room("Jail room", "JailRoom", gf, 8, 3, 14, 10, r =>
        {
            r.WallSurface = Surface.Stone; r.FloorSurface = Surface.Stone;
            r.Furniture("Grandfather clock", 13.3f, 6.0f, 13.9f, 7.0f, 2.3f);
            // The three pedestals stand 0.9 m apart, in front of the clock. Each CrystalPedestal
            // anchor is the centre of a top: pedestal 1 gives x 12.4, z 5.6, height 1.0.
            r.Furniture("Pedestal 1", 12.2f, 5.4f, 12.6f, 5.8f, 1.0f, Surface.Stone);
            r.Furniture("Pedestal 2", 12.2f, 6.3f, 12.6f, 6.7f, 1.0f, Surface.Stone);
            r.Furniture("Pedestal 3", 12.2f, 7.2f, 12.6f, 7.6f, 1.0f, Surface.Stone);
            r.Anchor("JailGate", 11f, 10f, 0f, 0f).Anchor("GrandfatherClock", 13.6f, 6.5f, 0f, -90f).Anchor("Look 00", 13.6f, 6.5f, 1.8f).Anchor("Look 01", 12.4f, 6.5f, 1.1f).Anchor("JailAlarm", 11f, 6.5f, 3.1f)
             .Anchor("CrystalPedestal 1", 12.4f, 5.6f, 1.0f).Anchor("CrystalPedestal 2", 12.4f, 6.5f, 1.0f).Anchor("CrystalPedestal 3", 12.4f, 7.4f, 1.0f).Anchor("ClockItem", 13.55f, 7.6f, 0f, 90f);
            r.Lamp(10.5f, 6.5f, 7f);
            r.Glow("Jail candle 1", 13.5f, 1.2f, 4.0f, new Engine.Color(1f, 0.6f, 0.25f), 0.6f, 3.5f);
            r.Glow("Jail candle 2", 8.6f, 1.2f, 9.2f, new Engine.Color(1f, 0.6f, 0.25f), 0.6f, 3.5f);
        });

        // Of the openings listed above, only VaultDoor touches this room, so the way in leads
        // through JailGate and the jail room.
        plan.Room("Vault", "Nill", gf, 8, 0, 14, 3, r =>
        {
            r.WallSurface = Surface.Stone; r.FloorSurface = Surface.Concrete;
            r.Furniture("Vault shelf", 8.1f, 0.1f, 13.9f, 0.6f, 1.8f, Surface.Metal);
            r.Anchor("VaultDoor", 11f, 3f, 0f, 180f).Anchor("CodeLabel 3", 13.9f, 1.5f, 1.5f, -90f).Anchor("VaultShells", 11f, 0.35f, 1.0f).Anchor("VaultShelfTop", 11f, 0.35f, 1.8f).Anchor("VaultItem", 12.5f, 1.8f, 0f);
            r.Lamp(11f, 1.5f, 5f);
        });

        plan.Room("Gun room", "GunRoom", gf, 22, 0, 28, 8, r =>
        {
            r.WallSurface = Surface.Plaster;
            r.Furniture("Gun locker", 27.3f, 2.0f, 27.9f, 4.0f, 2.2f, Surface.Metal);
            r.Furniture("Workbench", 22.6f, 6.9f, 25.0f, 7.9f, 0.9f);
            r.Furniture("Gun room closet", 22.1f, 0.1f, 23.6f, 1.15f, 2.4f);
            // GunLockerDoor is on the locker's west face, while Look 09 is at its centre, x 27.6,
            // inside the block.
            r.Anchor("GunLockerDoor", 27.3f, 3f, 0f, -90f).Anchor("Look 09", 27.6f, 3f, 1.5f).Anchor("SwitchPanel", 27.9f, 5.5f, 1.3f, -90f).Anchor("CodeLabel 1", 25f, 7.9f, 1.6f)
             .Anchor("GunRoomClosetDoor", 22.85f, 1.15f, 0f).Anchor("WorkbenchTop", 23.8f, 7.4f, 0.9f, 70f).Anchor("GunRoomItem", 25.0f, 3.5f, 0f, 20f);
            r.Lamp(25f, 4f, 8f);
        });

        // Joins the hallway, the kitchen and the range. LockFixtures places the range door's bolt
        // by its own numbers (x 28.12, z 9.3), so moving RangeDoor means changing those too.
        plan.Room("East corridor", "Nill", gf, 22, 8, 28, 12, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            r.Anchor("RangeDoor", 28f, 10f, 0f, 90f);
            r.Lamp(25f, 10f, 7f);
        });

        plan.Room("Target-shoot room", "TargetShootRoom", gf, 28, 0, 36, 12, r =>
        {
            r.WallSurface = Surface.Concrete; r.FloorSurface = Surface.Concrete;
            // The foot of the secret spiral: a walled shaft in the south-west corner, entered from the north.
            r.Partition("Spiral shaft east", false, SpiralShaft.X1, 0.1f, SpiralShaft.Z1 + 0.05f, Surface.Stone);
            // This wall stops 0.05 m short of the east wall's line, and the east wall runs 0.05 m
            // past this one's, so the corner closes without the two overlapping. The passage is
            // 1.1 m wide, centred on x 29.5 and 2.2 m high; the SpiralFoot anchor repeats that
            // centre.
            r.Partition("Spiral shaft north", true, SpiralShaft.Z1, 28.1f, SpiralShaft.X1 - 0.05f, Surface.Stone,
                new Opening("SpiralFoot", OpeningKind.Passage, true, SpiralShaft.Z1, 29.5f, 1.1f, 0f, 2.2f));
            r.Furniture("Personal locker", 35.3f, 5.0f, 35.9f, 6.0f, 2.0f, Surface.Metal);
            r.Furniture("Range lane rail", 31.9f, 11.0f, 32.1f, 11.9f, 1.2f, Surface.Metal);
            // RangeTarget faces south down the room, its centre 0.3 m above the top of the lane
            // rail. ScrewPanelFloor is inside the cabinet that ScrewPanel builds (x 35.4 to 35.9),
            // so what lies there is shut in until the cover goes.
            r.Anchor("RangeTarget", 32f, 11.8f, 1.5f, 180f).Anchor("RangeBolt", 28.1f, 10f, 1.2f, 90f).Anchor("PersonalLockerDoor", 35.3f, 5.5f, 0f, -90f)
             .Anchor("ScrewPanel", 35.9f, 2.5f, 1.0f, -90f).Anchor("SpiralFoot", 29.5f, 3.5f, 0f, 180f).Anchor("MusicArea ShootingPoint", 32f, 6f)
             .Anchor("RangeTargetFloor", 32f, 10.9f, 0f, 30f).Anchor("ScrewPanelFloor", 35.6f, 2.5f, 0f, 100f).Anchor("RangeItem", 30.5f, 7f, 0f, -40f);
            r.CeilingLamps();
        });

        plan.Room("Kitchen", "Kitchen", gf, 22, 12, 31, 24, r =>
        {
            r.WallSurface = Surface.Tiles; r.FloorSurface = Surface.Tiles;
            // The tall cupboard on the west wall hides the hatch and the stairs down to the basement.
            r.Partition("Kitchen cupboard east", false, 24.25f, 13.75f, 20.05f, Surface.DarkWood,
                Opening.DoorInX("KitchenCupboard", 24.25f, 14.9f, 1.2f, 2.5f));
            // With the east partition and the room's west wall, these two close in the stairwell
            // hole cut below. The cupboard's door, z 14.3 to 15.5, opens onto the floor left south
            // of the hole, which begins at z 16.
            r.Partition("Kitchen cupboard south", true, 13.75f, 22.1f, 24.2f, Surface.DarkWood);
            r.Partition("Kitchen cupboard north", true, 20f, 22.1f, 24.2f, Surface.DarkWood);
            r.Furniture("Fridge", 22.2f, 22.9f, 23.4f, 23.9f, 2.0f, Surface.Metal);
            r.Furniture("Stove", 26.4f, 22.9f, 27.6f, 23.9f, 0.9f, Surface.Metal);
            r.Furniture("Counter", 27.6f, 23.2f, 30.9f, 23.9f, 0.9f);
            r.Furniture("Pot stand", 24.0f, 23.5f, 24.5f, 23.9f, 0.9f);
            // Lifted 1.0 m, the box spans y 1.0 to 1.6. LockFixtures hangs a lid of 0.8 by 0.6 m
            // from y 1.6 at z 13.4, the box's middle, so a change of size or place here must be
            // repeated there.
            r.Furniture("Lever box", 30.6f, 13.0f, 30.9f, 13.8f, 0.6f, Surface.Metal, 1.0f);
            r.Furniture("Broom cupboard", 29.4f, 12.1f, 30.5f, 13.15f, 2.2f);
            // LeverSocket stands 0.05 m in front of the lever box's west face, within its height.
            // PantryLever and PantryGearbox are on the east wall, just south of PantryDoor at z
            // 20.5.
            r.Anchor("KitchenCupboard", 24.25f, 14.9f, 0f, 90f).Anchor("UnderGroundDoor", 22.95f, 15.0f).Anchor("FridgeDoor", 22.8f, 22.9f, 0f, 180f).Anchor("Look 04", 22.8f, 23.4f, 1.5f)
             .Anchor("CookMarker", 27f, 22.9f, 0.9f).Anchor("Pot", 23.8f, 23.4f, 0f).Anchor("KitchenItem", 27.0f, 17.5f, 0f).Anchor("FuseBox", 30.9f, 17f, 1.5f, -90f)
             .Anchor("KitchenPadlock", 30.6f, 13.4f, 1.3f, -90f).Anchor("BroomCupboardDoor", 29.95f, 13.15f, 0f).Anchor("PantryLever", 30.9f, 19.5f, 1.2f, -90f)
             .Anchor("LeverSocket", 30.55f, 13.2f, 1.2f, -90f).Anchor("PantryGearbox", 30.9f, 19.0f, 1.2f, -90f);
            r.CeilingLamps();
            r.Glow("Fuse box LED", 30.8f, 1.7f, 17f, new Engine.Color(1f, 0.1f, 0.05f), 0.25f, 1.5f);
        });
        plan.Hole("Basement stairwell", 0f, 22.1f, 16.0f, 23.8f, 19.8f);

        plan.Room("Pantry", "Nill", gf, 31, 18, 36, 24, r =>
        {
            r.WallSurface = Surface.Plaster;
            r.Furniture("Pantry shelves east", 35.4f, 18.3f, 35.9f, 23.7f, 2.0f);
            // Ends at x 35.4, where the east shelves begin, so the two meet in the corner without
            // overlapping.
            r.Furniture("Pantry shelves north", 31.6f, 23.4f, 35.4f, 23.9f, 2.0f);
            r.Furniture("Pantry cupboard", 31.2f, 18.1f, 32.6f, 18.7f, 1.4f);
            r.Anchor("PantryDoor", 31f, 20.5f, 0f, 90f).Anchor("PantryCupboard", 31.9f, 18.7f, 0.7f).Anchor("PantryShells", 35.4f, 21f, 1.2f).Anchor("PantryShelfFloor", 35.15f, 21f, 0f);
            r.Lamp(33.5f, 21f, 6f);
        });

        plan.Room("Ladder room", "LadderRoom", gf, 31, 12, 36, 18, r =>
        {
            r.WallSurface = Surface.Plaster;
            r.Anchor("ShaftLadder1", 35.35f, 16f, 0f, 90f).Anchor("LadderRoomItem", 32.6f, 13.2f, 0f, 90f);
            r.Lamp(33.5f, 15f, 6f);
        });
        // Cut at height 3.6, the floor the main stairs climb to, not in this one. It is centred on
        // ShaftLadder1: (34.8 + 35.9) / 2 = 35.35 and z 16, so the ladder and the hole must move
        // together.
        plan.Hole("Ladder opening GF-2F", 3.6f, 34.8f, 15.5f, 35.9f, 16.5f);
    }
}
