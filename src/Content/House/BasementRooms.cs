using System.Numerics;

namespace Content.House;

/// <summary>The basement (y −3.6): generator room, stair hall up to the kitchen, the cistern under the back yard with its well shaft, and the crawl tunnel to the dining hall.</summary>
public static class BasementRooms
{
    /// <summary>The inside of the shaft from the crawl tunnel up to the dining hall (plan metres): 1.2 m along the table, so the
    /// dining plate, fallen in on edge, cannot jam across it.</summary>
    public static readonly PlanRect DiningShaft = new(6.4f, 17.9f, 7.4f, 19.1f);

    /// <summary>How wide the shaft's north wall is at the dining floor.</summary>
    public const float DiningRim = 0.4f;

    public static void Add(HousePlan plan)
    {
        const Level b = Level.Basement;
        plan.Open(b,
            Opening.DoorInX("Door GenatorRoom-StairHall", 22f, 22.5f),
            Opening.DoorInZ("CisternDoor", 24f, 16f),
            new Opening("CrawlMouth", OpeningKind.Passage, false, 10f, 18.5f, 1.2f, 0f, 1.2f));

        plan.Room(new RoomPlan("Generator room", "GenatorRoom", b, new PlanRect(10, 14, 22, 24))
        { FloorSurface = Surface.Concrete, WallSurface = Surface.Stone, CeilingSurface = Surface.Concrete, HasFacade = false }, r =>
        {
            // The oil puddle lies by the generator's north-east corner, off the spot where the player holds the filler still.
            r.Furniture("Generator", 14.5f, 15.2f, 17.5f, 16.8f, 1.4f, Surface.Metal);
            r.Furniture("Generator screen", 15.4f, 16.5f, 16.6f, 16.7f, 0.7f, Surface.Metal, 1.4f);
            r.Furniture("Basement locker", 10.2f, 22.8f, 11.4f, 23.8f, 2.2f, Surface.Metal);
            r.Furniture("Pipe outlet", 21.6f, 20.5f, 21.9f, 21.5f, 0.6f, Surface.Metal, 1.2f);
            r.Anchor("Generator", 16f, 16f, 0f, 0f).Anchor("Look 10", 16f, 16f, 1.4f).Anchor("GeneratorCover", 17.5f, 16f, 0.8f, 90f).Anchor("GeneratorLeverSocket", 14.5f, 16f, 1.0f, -90f)
             .Anchor("PipeOutlet", 21.6f, 21f, 1.5f, -90f).Anchor("BasementLockerDoor", 10.8f, 22.8f, 0f, 180f).Anchor("CisternDoor", 16f, 24f, 0f, 0f)
             .Anchor("OilPuddle", 19.6f, 14.8f).Anchor("GeneratorShelf", 20.8f, 23.3f, 0f, 90f).Anchor("GeneratorRoomItem", 12.5f, 18f, 0f, 30f);
            r.CeilingLamps(LampPower.Generator);
            r.Glow("Generator lamp 1", 14.6f, 1.6f, 15.3f, new Engine.Color(1f, 0.7f, 0.3f), 0.7f, 4f);
            r.Glow("Generator lamp 2", 17.4f, 1.6f, 15.3f, new Engine.Color(1f, 0.7f, 0.3f), 0.7f, 4f);
            r.Glow("Generator screen glow", 16f, 1.8f, 16.4f, new Engine.Color(0.4f, 1f, 0.6f), 0.4f, 3f);
        });

        plan.Room(new RoomPlan("Basement stair hall", "GenatorRoom", b, new PlanRect(22, 14, 26, 24))
        { FloorSurface = Surface.Concrete, WallSurface = Surface.Stone, CeilingSurface = Surface.Concrete, HasFacade = false }, r =>
        {
            // Climbs south under the kitchen to the hatch inside the kitchen cupboard.
            r.Extras.AddRange(StairMaker.Straight("Basement stairs", 22.9f, 20.25f, -Vector2.UnitY, 1.6f, 0.25f, 18, -3.6f, 0f, Surface.Stone));
            r.Anchor("BasementStairsFoot", 22.9f, 20.8f).Anchor("ApparitionBasement", 25f, 21f);
            r.Lamp(24.8f, 17f, 7f, power: LampPower.Generator).Lamp(24.8f, 22f, 7f, power: LampPower.Generator);
        });

        plan.Room(new RoomPlan("Cistern", "Nill", b, new PlanRect(10, 24, 22, 30))
        { Height = 3.4f, FloorSurface = Surface.Stone, WallSurface = Surface.Stone, CeilingSurface = Surface.Stone, HasFacade = false }, r =>
        {
            r.Furniture("Big pipe", 10.1f, 28.6f, 21.9f, 29.0f, 0.4f, Surface.Metal, 2.8f);
            r.Furniture("Water gate 1", 10.1f, 25.2f, 10.4f, 26.4f, 1.6f, Surface.Metal);
            r.Furniture("Water gate 2", 10.1f, 27.2f, 10.4f, 28.4f, 1.6f, Surface.Metal);
            r.Anchor("WaterGate 1", 10.4f, 25.8f, 0.8f, 90f).Anchor("WaterGate 2", 10.4f, 27.8f, 0.8f, 90f).Anchor("BigWaterPipe", 16f, 28.8f, 3.2f)
             .Anchor("FloatingPlank", 13f, 26f).Anchor("TreasureKeyHook", 16f, 28f, 3.2f).Anchor("ShaftMouth", 16f, 28f, 3.4f);
            r.Lamp(16f, 26f, 9f, power: LampPower.Generator);
        });
        plan.Hole("Well shaft", 0f, 15f, 27f, 17f, 29f);

        plan.Room(new RoomPlan("Crawl tunnel", "Nill", b, new PlanRect(6, 17, 10, 20))
        { Height = 1.2f, FloorSurface = Surface.Concrete, WallSurface = Surface.Stone, CeilingSurface = Surface.Stone, HasFacade = false }, r =>
        {
            // The shaft from the tunnel's west end up through the hole under the dining table: a metre across inside, so a
            // climber's capsule goes straight up it. Its walls rise flush with the dining floor; the north one, the side a climber
            // steps off onto, is a 0.4 m rim, so his feet find the floor only once he is over it.
            float y0 = -3.6f + 1.2f + Levels.CeilingSlab, y1 = 0f;
            r.Add("Dining shaft west", BlockKind.Wall, Surface.Stone, DiningShaft.X0 - 0.2f, y0, DiningShaft.Z0 - 0.2f, DiningShaft.X0, y1, DiningShaft.Z1 + DiningRim);
            r.Add("Dining shaft east", BlockKind.Wall, Surface.Stone, DiningShaft.X1, y0, DiningShaft.Z0 - 0.2f, DiningShaft.X1 + 0.2f, y1, DiningShaft.Z1 + DiningRim);
            r.Add("Dining shaft south", BlockKind.Wall, Surface.Stone, DiningShaft.X0, y0, DiningShaft.Z0 - 0.2f, DiningShaft.X1, y1, DiningShaft.Z0);
            r.Add("Dining shaft north", BlockKind.Wall, Surface.Stone, DiningShaft.X0, y0, DiningShaft.Z1, DiningShaft.X1, y1, DiningShaft.Z1 + DiningRim);
            r.Anchor("DiningHoleLadderFoot", 6.9f, 18.5f, 0f, 0f).Anchor("CrawlVolume", 8f, 18.5f, 0.6f);
        });
        plan.Hole("Dining shaft", -3.6f + 1.2f + Levels.CeilingSlab, DiningShaft.X0, DiningShaft.Z0, DiningShaft.X1, DiningShaft.Z1);
    }
}
