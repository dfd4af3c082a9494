namespace Content.House;

/// <summary>The third floor (y 7.2): the hall with the big portrait, the secret passage and the spiral down to the range, the study, the east corridor, the ladder room's top and two closed lofts under the attic.</summary>
public static class ThirdFloorRooms
{
    public static void Add(HousePlan plan)
    {
        const Level f = Level.Third;
        const float y = 7.2f;
        plan.Open(f,
            new Opening("PortraitSecretDoor", OpeningKind.Passage, false, 24f, 2.2f, 1.2f, 0f, 2.0f),
            Opening.DoorInX("Door 3FHall-3FEastCorridor", 24f, 18.5f),
            Opening.DoorInZ("StudyDoor", 16f, 27.5f),
            Opening.DoorInX("Door 3FEastCorridor-LadderRoom", 31f, 17f),
            Opening.WindowInZ("Window 3FHall S", 0f, 17f), Opening.WindowInZ("Window 3FHall N", 20f, 16f),
            Opening.WindowInX("Window 3FHall W1", 14f, 6f), Opening.WindowInX("Window 3FHall W2", 14f, 14f),
            Opening.WindowInZ("Window 3FEastCorridor N", 20f, 27.5f, 1.0f));

        plan.Room("3F hall", "Nill", f, 14, 0, 24, 20, r =>
        {
            r.WallSurface = Surface.WallpaperGreen;
            // Rails round the top of the stairs from the upper hall.
            r.Add("Stairwell rail west", BlockKind.Furniture, Surface.DarkWood, 20.0f, y, 10.0f, 20.1f, y + 1.0f, 15.95f);
            r.Add("Stairwell rail south", BlockKind.Furniture, Surface.DarkWood, 20.0f, y, 9.9f, 21.9f, y + 1.0f, 10.0f);
            // the hall's floor goes on east of the stairwell (over the heater room): without a rail the flight's upper steps lay
            // open to it, a metre below its edge, and a way up cut across into the slab
            r.Add("Stairwell rail east", BlockKind.Furniture, Surface.DarkWood, 22.0f, y, 9.9f, 22.1f, y + 1.0f, 15.95f);
            r.Anchor("PortraitSecretDoor", 24f, 2.2f, 0f, 90f).Anchor("BigPortrait", 23.8f, 2.2f, 1.4f, -90f).Anchor("Look 07", 23.8f, 2.2f, 1.4f).Anchor("PortraitCreak", 22.5f, 2.2f)
             .Anchor("LookPortrait", 14.2f, 10f, 1.7f, 90f).Anchor("ApparitionZone3F", 18f, 14f).Anchor("UpperStairsTop", 21f, 16.5f);
            r.CeilingLamps();
        });
        plan.Hole("Upper stairwell", y, 20.1f, 10.0f, 22.0f, 15.95f);

        plan.Room(new RoomPlan("Secret passage", "Nill", f, new PlanRect(24, 0, 31, 4)) { Height = 2.0f, WallSurface = Surface.Stone, FloorSurface = Surface.DarkWood }, r =>
        {
            // 36 steps of 30°: it starts and ends facing north, where the range's door and the passage's floor are.
            r.Extras.AddRange(StairMaker.Spiral("Spiral stair", SpiralShaft.CenterX, SpiralShaft.CenterZ, SpiralShaft.StepRadius, 0f, y, 36, 105f, 30f));
            r.Anchor("SpiralTop", 29.5f, 3.5f).Anchor("PassageHeightVolume", 27.5f, 2f, 1.0f).Anchor("PassageWhispers", 26f, 2f, 1.5f);
        });
        plan.Hole("Spiral 2F", 3.6f, SpiralShaft.X0, SpiralShaft.Z0, SpiralShaft.X1 - 0.05f, SpiralShaft.Z1 - 0.05f);
        plan.Hole("Spiral 3F", y, SpiralShaft.X0, SpiralShaft.Z0, SpiralShaft.X1 - 0.05f, SpiralShaft.Z1 - 0.05f);

        plan.Room("Study", "StudyRoom", f, 24, 4, 31, 16, r =>
        {
            r.WallSurface = Surface.WallpaperOchre;
            r.Furniture("Study desk", 26.5f, 8.0f, 28.5f, 9.0f, 0.8f);
            r.Furniture("Bookshelf west", 24.1f, 6.0f, 24.5f, 11.0f, 2.2f);
            r.Furniture("Bookshelf east", 30.5f, 5.0f, 30.9f, 12.0f, 2.2f);
            r.Anchor("StudyDoor", 27.5f, 16f, 0f, 0f).Anchor("Clue", 27.5f, 8.5f, 0.8f).Anchor("StudyDeskShells", 28.1f, 8.5f, 0.8f).Anchor("StudyShells", 30.5f, 8f, 1.2f).Anchor("StudyInsideVolume", 27.5f, 10f, 1.0f).Anchor("StudyItem", 26.0f, 13.0f, 0f);
            r.Lamp(27.5f, 10f, 8f);
        });

        plan.Room("3F east corridor", "Nill", f, 24, 16, 31, 20, r =>
        {
            r.WallSurface = Surface.Wallpaper;
            r.Lamp(27.5f, 18f, 7f);
        });

        plan.Room(new RoomPlan("Ladder room 3F", "LadderRoom", f, new PlanRect(31, 12, 36, 18)), r =>
        {
            r.Anchor("ShaftLadder2Top", 35.35f, 13.5f, 0f, 90f).Anchor("AtticHatch", 34.0f, 16.8f, 3.2f).Anchor("AtticLadder", 34.05f, 16.8f, 0f, 90f)
             .Anchor("AtticLever", 31.2f, 14f, 1.3f, 90f);
            r.Lamp(33.5f, 15f, 6f);
        });
        // 1.3 m in from the east wall, where the attic's roof leaves a climber lowered under the eaves room to step off the ladder
        plan.Hole("AtticHatch", 10.8f, 33.4f, 16.2f, 34.6f, 17.4f);

        // Closed space under the attic's overhang, so the attic stands on walls.
        plan.Room(new RoomPlan("3F south loft", "Nill", f, new PlanRect(31, 8, 36, 12)) { WallSurface = Surface.Plaster });
        plan.Room(new RoomPlan("3F north loft", "Nill", f, new PlanRect(31, 18, 36, 20)) { WallSurface = Surface.Plaster });
    }
}
