using System.Numerics;
using Content.House;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Items;

/// <summary>Builds sockets that take an item from the hand: each a small dark plate on the fixture layer, with its placed look beside
/// it (hidden until then, never its child, since a socket that uses its item up goes away). The house's go under "Placements".</summary>
public static class HouseSockets
{
    public const string Root = "Placements";

    /// <summary>The plate's size in units; it stands a little proud of what it sits on.</summary>
    public static readonly Vector3 PlateSize = new(2f, 2f, 1f);

    public static Transform Build(House.House house, ItemLibrary lib)
    {
        var root = new GameObject(Root).transform;
        foreach (var s in SocketPlan.House)
        {
            var anchor = house.Anchor(s.Anchor);
            var lookAnchor = house.Anchor(s.LookAnchor);
            var look = Look(s.Look, lookAnchor.position, lookAnchor.rotation, s.LookSize, lib, root);
            Socket(s.Name, anchor.position, anchor.rotation, s.Takes, s.NotMatch, look, consume: true, lib, root);
        }
        return root;
    }

    /// <summary>A socket plate taking <paramref name="takes"/>; it uses the item up, or keeps it hidden for giving back.</summary>
    public static Placement Socket(string name, Vector3 at, Quaternion rotation, Tools takes, string notMatch, GameObject look, bool consume, ItemLibrary lib, Transform parent)
    {
        var socket = Primitives.Box(name, at, PlateSize, lib.Paint(new Color(0.12f, 0.11f, 0.1f)), parent);
        socket.transform.rotation = rotation;
        socket.layer = HouseLayers.Fixture;
        socket.AddComponent<BoxCollider>().size = Vector3.One;
        socket.AddComponent<RoomLightFollower>().Once = true;
        var slot = socket.AddComponent<Placement>();
        slot.requireObject = takes;
        slot.notMatch = notMatch;
        slot.PlacingObject = look;
        slot.needDestroy = consume;
        slot.sound = lib.Sounds.Placing;
        return slot;
    }

    /// <summary>A hidden grey box that a socket shows once its item is in.</summary>
    public static GameObject Look(string name, Vector3 at, Quaternion rotation, Vector3 size, ItemLibrary lib, Transform parent)
    {
        var look = Primitives.Box(name, at, size, lib.Paint(new Color(0.5f, 0.5f, 0.52f)), parent);
        look.transform.rotation = rotation;
        look.layer = HouseLayers.Fixture;
        look.AddComponent<RoomLightFollower>().Once = true;
        look.SetActive(false);
        return look;
    }
}
