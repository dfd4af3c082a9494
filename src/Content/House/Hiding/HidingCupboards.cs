using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Navigation;
using MonsterBehaviour;

namespace Content.House.Hiding;

/// <summary>The six cupboards a chased player can shut himself into: each "HideAble" door gets an effector set up once,
/// whose cupboard carries a carving obstacle of its size and whose volume fills 0.78 of it on Effector.</summary>
public static class HidingCupboards
{
    /// <summary>Each cupboard door and the furniture block behind it (null: the nursery's walk-in closet, a partitioned corner).</summary>
    public static readonly (string Door, string? Body)[] Cupboards =
    {
        ("CoatClosetDoor", "Coat closet"), ("GunRoomClosetDoor", "Gun room closet"), ("LinenClosetDoor", "Linen closet"),
        ("NurseryClosetDoor", null), ("StorageCupboard", "Storage cupboard"), ("BroomCupboardDoor", "Broom cupboard"),
    };

    // The walk-in closet behind the nursery's partition, in metres above the nursery's floor.
    private static readonly (Vector3 Min, Vector3 Max) NurseryCloset = (new Vector3(8.1f, 0f, 0.1f), new Vector3(11.2f, 2.2f, 2.2f));

    public static List<EffectorHideableCubord> Build(House house, MonsterController? monster)
    {
        var doors = house.GetComponent<HouseDoors>();
        var made = new List<EffectorHideableCubord>();
        if (doors == null)
        {
            Debug.LogWarning("The hiding cupboards found no doors in the house; build the doors first.");
            return made;
        }
        foreach (var (doorName, body) in Cupboards)
        {
            if (!doors.Doors.TryGetValue(doorName, out var door))
            {
                Debug.LogWarning($"Hiding cupboard {doorName} has no door in the house; it is left out.");
                continue;
            }
            var room = house.RoomAt(door.transform.position);
            if (room == null) continue;
            (Vector3 Min, Vector3 Max) box;
            if (body == null) box = (NurseryCloset.Min + new Vector3(0f, room.Plan.FloorY, 0f), NurseryCloset.Max + new Vector3(0f, room.Plan.FloorY, 0f));
            else
            {
                var b = room.Plan.Extras.FirstOrDefault(x => x.Name == body);
                if (b.Name == null)
                {
                    Debug.LogWarning($"Hiding cupboard {doorName} found no block '{body}' in {room.Plan.Name}; it is left out.");
                    continue;
                }
                box = (b.Min, b.Max);
            }
            var cupboard = new GameObject(body ?? "Walk-in closet");
            cupboard.transform.SetParent(room.transform, false);
            cupboard.transform.position = Metres.ToUnits((box.Min + box.Max) * 0.5f);
            var obstacle = cupboard.AddComponent<NavMeshObstacle>();
            obstacle.carving = true;
            obstacle.center = Vector3.Zero;
            obstacle.size = Metres.ToUnits(box.Max - box.Min);

            var go = new GameObject(doorName + " Hide Effector");
            go.SetActive(false);
            // made where the cupboard stands: the set-up parents it keeping its place, and its volume is centred on it
            go.transform.position = cupboard.transform.position;
            var effector = go.AddComponent<EffectorHideableCubord>();
            effector.FpsDoor = door;
            effector.CuboardObject = cupboard;
            effector.monster = monster;
            effector.Setup();
            go.SetActive(true);
            made.Add(effector);
        }
        return made;
    }
}
