using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Content.House.Doors;

/// <summary>Puts the doors into a built house: every leaf of the door table in its room, hollow carcasses in place of the solid furniture behind furniture doors, and an obstacle on each doorway that starts locked. Run after the shell, before the scene wakes.</summary>
public sealed class HouseDoors : Component
{
    private readonly Dictionary<string, FpsDoorController> _doors = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, FpsDoorController> Doors => _doors;

    /// <summary>The leaf's door with this name; throws with the names it has when there is none.</summary>
    public FpsDoorController Door(string name) => _doors.TryGetValue(name, out var d) ? d
        : throw new KeyNotFoundException($"The house has no door '{name}'. It has: {string.Join(", ", _doors.Keys)}.");

    /// <summary>The plans the doors were built from, by name.</summary>
    public IReadOnlyDictionary<string, DoorPlan> Plans { get; private set; } = new Dictionary<string, DoorPlan>();

    public static HouseDoors Build(House house)
    {
        var doors = house.gameObject.AddComponent<HouseDoors>();
        var assets = DoorAssets.Get();
        var materials = HouseMaterials.Get();
        var plans = HouseDoorTable.Create(house.Layout);
        doors.Plans = plans.ToDictionary(p => p.Name);
        foreach (var d in plans)
        {
            var room = house.Room(d.Room);
            if (d.Carcass != null) Hollow(house, d, materials);
            var door = DoorBuilder.Build(d, room.transform, materials, assets);
            doors._doors[d.Name] = door;
            if (d.Doorway != null && d.Locked) Block(d, door, room.transform);
        }
        return doors;
    }

    // The shell's solid block goes; boards round the door's hole take its place.
    private static void Hollow(House house, DoorPlan d, HouseMaterials materials)
    {
        foreach (var room in house.Rooms)
        {
            var plan = room.Plan.Extras.FirstOrDefault(b => b.Name == d.Carcass);
            if (plan.Name == null) continue;
            var solid = room.transform.Find(d.Carcass!) ?? throw new InvalidOperationException($"Room {room.Plan.Name} has no built block '{d.Carcass}' to hollow.");
            EngineObject.DestroyImmediate(solid.gameObject);
            float bottom = d.Position.Y - plan.Min.Y;
            var boards = d.Motion switch
            {
                DoorMotion.Lift => Carcass.Boards(plan, d.Yaw, 0f, 0f, 0f, bottom: true, top: false),
                _ => Carcass.Boards(plan, d.Yaw, MathF.Max(0f, bottom), bottom + d.Height, d.Width, bottom: !d.HideAble),
            };
            foreach (var b in boards) HouseBuilder.BuildBlock(b, room.transform, materials.For(b.Surface), room.BatchGroup);
            return;
        }
        throw new InvalidOperationException($"No room has the furniture block '{d.Carcass}' behind {d.Name}.");
    }

    // A carving box across the doorway, a wall's thickness and a little more either side.
    private static void Block(DoorPlan d, FpsDoorController door, Transform parent)
    {
        var go = new GameObject(d.Name + " Lock");
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(Metres.ToUnits(d.Position), d.Rotation);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.carving = true;
        obstacle.carveOnlyStationary = false;
        obstacle.center = Metres.At(0f, d.Height * 0.5f, 0f);
        obstacle.size = Metres.At(d.Width + 0.2f, d.Height, 0.6f);
        var doorway = go.AddComponent<LockedDoorway>();
        doorway.door = door;
        doorway.obstacle = obstacle;
    }
}
