/*
 * Lays the second storey into a HousePlan with one call to Add: first the doors and windows, then
 * a Room call per rectangle whose lambda sets surfaces, furniture, anchors and lamps, with two
 * floor holes cut along the way. The eleven rectangles tile x 0 to 36 and z 0 to 24 without gap or
 * overlap, so moving an edge means moving its neighbour's and the openings on that line. Heights
 * given to Furniture and Anchor count from the room's floor; those given to RoomPlan.Add,
 * StairMaker and Hole are absolute.
 */
using System.Numerics;

namespace Content.House;

/// <summary>The second floor (y 3.6): guest room (wake spot), nursery, west landing, bedroom, upper hall, east corridor, storage, heater room, hidden bathroom, killing room, the ladder room's middle.</summary>
public static class SecondFloorRooms
{
    public static void Add(HousePlan plan)
    {
        const Level f = Level.Second;
        // Must equal the FloorY that RoomPlan takes from Levels for this level: the rails, stairs
        // and stairwell hole use this number, furniture and anchors use FloorY, and a mismatch
        // would set them at different heights.
        const float y = 3.6f;
        // The first number is the wall's line, the second the place along it: StorageDoor lies on
        // z 8 at x 23.5. StorageDoor, DuckFrameDoor and KillingRoomWindow share name and place
        // with an anchor set below, so move both together.
        plan.Open(f,
            Opening.DoorInZ("Door GuestRoom-WestLanding", 10f, 3.5f),
            Opening.DoorInZ("Door Nursery-WestLanding", 10f, 11f),
            Opening.DoorInX("Door Nursery-UpperHall", 14f, 4f),
            Opening.DoorInZ("Door BedRoom-WestLanding", 12f, 6f),
            Opening.DoorInX("Door WestLanding-UpperHall", 14f, 11f),
            Opening.DoorInX("Door UpperHall-EastCorridor", 22f, 9f),
            Opening.DoorInZ("StorageDoor", 8f, 23.5f),
            Opening.DoorInZ("Door HeaterRoom-EastCorridor", 12f, 26.5f),
            Opening.DoorInZ("DuckFrameDoor", 20f, 28f),
            Opening.DoorInZ("Door LadderRoom-EastCorridor", 12f, 32.5f),
            Opening.DoorInZ("Door KillingRoom-LadderRoom", 18f, 33f),
            Opening.WindowInZ("KillingRoomWindow", 24f, 33.5f, 1.2f),
            Opening.WindowInZ("Window GuestRoom S", 0f, 4f), Opening.WindowInX("Window GuestRoom W", 0f, 5f),
            Opening.WindowInZ("Window Nursery S", 0f, 11f),
            Opening.WindowInX("Window BedRoom W1", 0f, 15.5f), Opening.WindowInX("Window BedRoom W2", 0f, 20.5f),
            Opening.WindowInZ("Window BedRoom N", 24f, 7f),
            Opening.WindowInZ("Window UpperHall S", 0f, 18f),
            Opening.WindowInZ("Window Storage S", 0f, 25f), Opening.WindowInX("Window Storage E", 36f, 4f),
            Opening.WindowInZ("Window RestRoom N", 24f, 26f, 1.0f));

        plan.Room("Guest room", "Nill", f, 0, 0, 8, 10, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            r.Furniture("Guest bed", 0.3f, 1.2f, 2.5f, 3.4f, 0.55f, Surface.Fabric);
            r.Furniture("Guest bed head", 0.1f, 1.2f, 0.3f, 3.4f, 1.1f);
            r.Furniture("Guest wardrobe", 6.4f, 0.1f, 7.9f, 0.8f, 2.2f);
            r.Furniture("Guest drawers", 7.3f, 6.5f, 7.9f, 8.0f, 1.0f);
            // Anchors repeat the furniture's numbers by hand: WakeSpot is the middle of the bed,
            // (0.3 + 2.5) / 2 = 1.4 and (1.2 + 3.4) / 2 = 2.3, at its 0.55 m top. Yaw 0 faces +z
            // and 90 faces +x, so GuestDrawers, on the west face of the drawers, looks into the
            // room at -90.
            r.Anchor("WakeSpot", 1.4f, 2.3f, 0.55f, 90f).Anchor("GuestWardrobeDoor", 7.15f, 0.8f, 0f).Anchor("UnderBed", 1.4f, 2.3f, 0.1f)
             .Anchor("GuestDrawers", 7.3f, 7.25f, 0.8f, -90f).Anchor("EnergyDrink", 7.6f, 7.5f, 1.0f).Anchor("Look 13", 1.4f, 2.3f, 0.6f)
             .Anchor("FreeFlyStart", 6.6f, 8.8f, 1.6f, -135f).Anchor("GuestDrawersTop", 7.6f, 7.25f, 1.0f);
            r.Lamp(4f, 5f, 8.5f);
        });

        plan.Room("Nursery", "Nill", f, 8, 0, 14, 10, r =>
        {
            r.WallSurface = Surface.WallpaperBlue;
            r.Partition("Walk-in closet wall", true, 2.2f, 8.1f, 11.2f, Surface.DarkWood, Opening.DoorInZ("NurseryClosetDoor", 2.2f, 10f, 1.0f, 2.2f));
            // Ends at 2.15, the near face of the closet wall (2.2 less the 0.05 half thickness
            // Partition gives), so the two meet without overlapping.
            r.Partition("Walk-in closet side", false, 11.2f, 0.1f, 2.15f, Surface.DarkWood);
            r.Furniture("Rocking chair", 12.4f, 7.2f, 13.2f, 8.0f, 1.0f);
            r.Furniture("Toy chest", 9.0f, 8.9f, 10.4f, 9.6f, 0.6f);
            r.Anchor("NurseryClosetDoor", 10f, 2.2f, 0f, 180f).Anchor("RockingChair", 12.8f, 7.6f).Anchor("Toys", 10.5f, 6f).Anchor("NurseryItem", 12.6f, 3.2f, 0f, -60f);
            r.Lamp(11f, 6f, 7f);
        });

        plan.Room("West landing", "Nill", f, 0, 10, 14, 12, r => r.Lamp(4f, 11f, 7f).Lamp(10.5f, 11f, 7f));

        plan.Room("Bedroom", "BedRoom", f, 0, 12, 14, 24, r =>
        {
            r.WallSurface = Surface.WallpaperGreen;
            r.Furniture("Big bed", 4.9f, 20.4f, 7.1f, 22.6f, 0.6f, Surface.Fabric);
            r.Furniture("Big bed head", 4.9f, 22.6f, 7.1f, 22.8f, 1.2f);
            r.Furniture("Bedroom wardrobe", 12.4f, 22.8f, 13.9f, 23.9f, 2.3f);
            r.Furniture("Desk", 0.1f, 14.0f, 0.9f, 15.6f, 0.8f);
            r.Furniture("Nightstand", 7.3f, 22.0f, 7.8f, 22.6f, 0.6f);
            r.Anchor("SleepMarker", 6f, 21.5f, 0.6f).Anchor("SleepPose", 6f, 21.5f, 0.7f, 0f).Anchor("BedroomWardrobeDoor", 13.15f, 22.8f, 0f, 180f)
             .Anchor("NightstandDrawer", 7.55f, 22f, 0.5f, 180f).Anchor("BedroomCreak", 6f, 19.5f).Anchor("NightstandTop", 7.6f, 22.42f, 0.6f, 180f).Anchor("BedroomDeskItem", 0.5f, 14.8f, 0.8f, 90f).Anchor("BedroomItem", 10.0f, 15.0f, 0f);
            // At 14 by 12 m this gives two lamps along x, at 14 * 0.28 = 3.92 and at 10.08, both
            // on z 18 with range 14.
            r.CeilingLamps();
        });

        plan.Room("Upper hall", "Nill", f, 14, 0, 22, 24, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            // Rails round the stairwell of the main stairs; the flight up to the third floor on the east side.
            r.Add("Stairwell rail east", BlockKind.Furniture, Surface.DarkWood, 15.95f, y, 12.35f, 16.05f, y + 1.0f, 20.05f);
            r.Add("Stairwell rail north", BlockKind.Furniture, Surface.DarkWood, 14.1f, y, 19.95f, 15.95f, y + 1.0f, 20.05f);
            // The Vector2 holds plan (x, z), so UnitY climbs towards +z, away from UpperStairsFoot
            // at z 9.4. The 18 steps share 7.2 - 3.6 = 3.6 m, 0.2 m each.
            r.Extras.AddRange(StairMaker.Straight("Upper stairs", 21f, 10f, Vector2.UnitY, 1.8f, 0.35f, 18, y, 7.2f));
            r.Anchor("UpperHallCreak", 18f, 14f).Anchor("MainStairsTop", 15f, 11.8f).Anchor("UpperStairsFoot", 21f, 9.4f);
            r.Lamp(18f, 5f, 10f).Lamp(18f, 17f, 10f);
        });
        plan.Hole("Main stairwell", y, 14.1f, 12.35f, 16.0f, 20.0f);

        plan.Room("2F east corridor", "Nill", f, 22, 8, 36, 12, r =>
        {
            r.WallSurface = Surface.Plaster;
            r.Anchor("StorageDoor", 23.5f, 8f, 0f, 180f);
            r.Lamp(25.5f, 10f, 8f).Lamp(32.5f, 10f, 8f);
        });

        plan.Room("Storage", "Nill", f, 22, 0, 36, 8, r =>
        {
            r.WallSurface = Surface.Plaster; r.FloorSurface = Surface.DarkWood;
            // The walled-off void the secret spiral climbs through.
            r.Partition("Spiral void east", false, SpiralShaft.X1, 0.1f, SpiralShaft.Z1 + 0.05f, Surface.Plaster);
            r.Partition("Spiral void north", true, SpiralShaft.Z1, 28.1f, SpiralShaft.X1 - 0.05f, Surface.Plaster);
            r.Furniture("Junk crates", 33.0f, 0.4f, 35.6f, 2.0f, 1.2f);
            r.Furniture("Storage cupboard", 22.1f, 4.0f, 23.15f, 5.6f, 2.3f);
            r.Furniture("Old cabinet", 26.4f, 0.1f, 27.8f, 0.7f, 1.6f);
            r.Anchor("StorageCupboard", 23.15f, 4.8f, 0f, 90f).Anchor("StorageShells", 34f, 1.2f, 1.2f).Anchor("Junk", 31f, 5f);
            r.CeilingLamps();
        });

        plan.Room("Heater room", "HeaterRoom", f, 22, 12, 31, 20, r =>
        {
            r.WallSurface = Surface.Plaster; r.FloorSurface = Surface.Concrete;
            r.Furniture("Rusty heater", 22.1f, 15.2f, 22.7f, 17.2f, 1.4f, Surface.Metal);
            r.Furniture("Linen closet", 29.8f, 12.1f, 30.9f, 13.15f, 2.2f);
            // DuckFrameDoor and bathroomDoor are two names for one point, the opening at z 20, x
            // 28, so both must move with it. HeaterValveSocket sits on the heater's front, x 22.7,
            // halfway along its 15.2 to 17.2.
            r.Anchor("HeaterValveSocket", 22.7f, 16.2f, 1.0f, 90f).Anchor("Look 05", 22.4f, 16.2f, 1.2f).Anchor("Look 06", 28f, 19.9f, 1.6f).Anchor("CodeLabel 2", 22.1f, 16.2f, 2.0f, 90f).Anchor("DuckFrameDoor", 28f, 20f, 0f, 0f)
             .Anchor("bathroomDoor", 28f, 20f, 0f, 0f).Anchor("LinenClosetDoor", 30.35f, 13.15f, 0f).Anchor("HeaterRoomItem", 25.5f, 13.2f, 0f, 90f);
            r.Lamp(26.5f, 16f, 8f);
        });

        plan.Room(new RoomPlan("Hidden bathroom", "RestRoom", f, new PlanRect(22, 20, 31, 24)) { FloorSurface = Surface.Tiles, WallSurface = Surface.Tiles }, r =>
        {
            r.Furniture("Bathtub", 28.8f, 22.3f, 30.9f, 23.9f, 0.6f, Surface.Tiles);
            r.Furniture("Shelf cabinet", 22.1f, 21.0f, 22.5f, 22.4f, 1.8f);
            r.Furniture("Sink", 24.0f, 23.4f, 24.8f, 23.9f, 0.9f, Surface.Tiles);
            r.Anchor("BrokenTap", 24.4f, 23.7f, 1.0f, 180f).Anchor("TapSocket", 24.4f, 23.85f, 1.1f, 180f).Anchor("ShelfCabinet", 22.5f, 21.7f, 0.9f, 90f).Anchor("Bathtub", 29.85f, 23.1f, 0.4f).Anchor("WetFloor", 25f, 22f);
            r.Lamp(26.5f, 22f, 6f);
        });

        plan.Room("Killing room", "KillingRoom", f, 31, 18, 36, 24, r =>
        {
            r.WallSurface = Surface.WallpaperBlue; r.FloorSurface = Surface.DarkWood;
            r.Furniture("Loose wardrobe", 35.2f, 18.3f, 35.9f, 19.8f, 2.2f);
            r.Anchor("KillingRoomWindow", 33.5f, 24f, 0.9f, 0f).Anchor("Look 08", 33.5f, 23.9f, 1.5f).Anchor("ScareFigure", 33f, 21f, 3.0f).Anchor("HangingChains", 34.5f, 22.5f, 3.2f).Anchor("KillingRoomItem", 32f, 19f, 0f, 20f);
            r.Lamp(33.5f, 21f, 6f);
        });

        plan.Room(new RoomPlan("Ladder room 2F", "LadderRoom", f, new PlanRect(31, 12, 36, 18)), r =>
        {
            r.Anchor("ShaftLadder1Top", 35.35f, 16f, 0f, 90f).Anchor("ShaftLadder2", 35.35f, 13.5f, 0f, 90f);
            r.Lamp(33.5f, 15f, 6f);
        });
        // Cuts the floor of the storey above, at y 7.2; the hole's centre (35.35, 13.5) is the
        // ShaftLadder2 anchor, so keep the two aligned.
        plan.Hole("Ladder opening 2F-3F", 7.2f, 34.8f, 13.0f, 35.9f, 14.0f);
    }
}
