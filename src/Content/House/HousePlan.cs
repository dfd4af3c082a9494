namespace Content.House;

/// <summary>The whole house as data: rooms, the openings on each level's wall lines, slab holes, loose blocks and the patrol points.</summary>
public sealed class HousePlan
{
    public List<RoomPlan> Rooms { get; } = new();
    public List<(Level Level, Opening Opening)> Openings { get; } = new();
    public List<SlabHole> Holes { get; } = new();
    public List<PatrolPoint> PatrolPoints { get; } = new();

    /// <summary>Adds a room and returns it for furnishing.</summary>
    public RoomPlan Room(string name, string spot, Level level, float x0, float z0, float x1, float z1, Action<RoomPlan>? furnish = null)
        => Room(new RoomPlan(name, spot, level, new PlanRect(x0, z0, x1, z1)), furnish);

    /// <summary>Adds a room made with its own settings.</summary>
    public RoomPlan Room(RoomPlan room, Action<RoomPlan>? furnish = null)
    {
        if (Rooms.Any(r => r.Name == room.Name)) throw new ArgumentException($"The plan already has a room named '{room.Name}'; give each room its own name.", nameof(room));
        Rooms.Add(room);
        furnish?.Invoke(room);
        return room;
    }

    public void Open(Level level, params Opening[] openings)
    {
        foreach (var o in openings) Openings.Add((level, o));
    }

    public void Hole(string name, float floorY, float x0, float z0, float x1, float z1) => Holes.Add(new SlabHole(name, floorY, new PlanRect(x0, z0, x1, z1)));

    public RoomPlan RoomNamed(string name) => Rooms.FirstOrDefault(r => r.Name == name)
        ?? throw new KeyNotFoundException($"The house plan has no room '{name}'.");

    public IEnumerable<Opening> OpeningsOn(Level level) => Openings.Where(o => o.Level == level).Select(o => o.Opening);

    /// <summary>The full plan of the house and its grounds.</summary>
    public static HousePlan Create()
    {
        var plan = new HousePlan();
        BasementRooms.Add(plan);
        GroundFloorRooms.Add(plan);
        SecondFloorRooms.Add(plan);
        ThirdFloorRooms.Add(plan);
        AtticRooms.Add(plan);
        GroundsRooms.Add(plan);
        PatrolPointTable.AddTo(plan);
        return plan;
    }
}
