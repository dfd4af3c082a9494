using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Content.House;

/// <summary>The built house on the scene's "House" object: its rooms by name, anchors across rooms, lamps, the moon and the layout it came from.</summary>
public sealed class House : Component
{
    private readonly Dictionary<string, HouseRoom> _rooms = new(StringComparer.Ordinal);
    private readonly List<HouseRoom> _inOrder = new();

    public HouseVariant Variant { get; internal set; }
    public HouseLayout Layout { get; internal set; } = null!;
    public Light Moon { get; internal set; } = null!;

    public IReadOnlyCollection<HouseRoom> Rooms => _rooms.Values;

    /// <summary>The room with this plan name.</summary>
    public HouseRoom Room(string name) => _rooms.TryGetValue(name, out var r) ? r
        : throw new KeyNotFoundException($"The house has no room '{name}'. Rooms: {string.Join(", ", _rooms.Keys)}.");

    /// <summary>The first anchor with this name in any room (rooms in plan order).</summary>
    public Transform Anchor(string name)
    {
        foreach (var room in Layout.Rooms)
            if (_rooms[room.Name].TryGetAnchor(name, out var t)) return t;
        throw new KeyNotFoundException($"No room of the house has an anchor '{name}'.");
    }

    /// <summary>The first room (plan order) whose rectangle and storey hold the point in scene units, or null.</summary>
    public HouseRoom? RoomAt(System.Numerics.Vector3 units)
    {
        var m = Metres.FromUnits(units);
        foreach (var room in _inOrder)
            if (room.Contains(m)) return room;
        return null;
    }

    /// <summary>The lamps of a level (to switch a storey's lights together).</summary>
    public IEnumerable<Light> LampsOn(Level level) => Rooms.Where(r => r.Level == level).SelectMany(r => r.Lamps);

    /// <summary>The monster's nav mesh surface: it builds from the house's static colliders once the scene has woken.</summary>
    public NavMeshSurface Surface { get; internal set; } = null!;

    internal void AddRoom(HouseRoom room)
    {
        _rooms[room.Plan.Name] = room;
        _inOrder.Add(room);
    }
}
