using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>Keeps a moving object's renderers in the batch group of the room it is in, so only that room's lamps light it; while it
/// sits on the player's layer for held items it takes the player's room, since the hand pokes through walls.</summary>
public sealed class RoomLightFollower : Behaviour
{
    // Half a unit of travel before the room is looked up again.
    private const float MoveSquared = 0.25f;

    private House? _house;
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Vector3 _last;
    private bool _placed;

    /// <summary>For things that never move (sockets, fixtures' looks): take the room once and stop looking.</summary>
    public bool Once { get; set; }

    /// <summary>The room whose lamps light the object now (null before the first look-up or outside every room).</summary>
    public HouseRoom? Room { get; private set; }

    protected override void Start()
    {
        // Scenes without a house light everything in range: nothing to follow there.
        _house = FindObjectOfType<House>();
        if (_house == null) { enabled = false; return; }
        _renderers = GetComponentsInChildren<MeshRenderer>(true);
        Follow();
        if (Once) enabled = false;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_house == null) return;
        var at = gameObject.layer == HouseLayers.HeldItem ? transform.root.position : transform.position;
        if (_placed && Vector3.DistanceSquared(at, _last) < MoveSquared) return;
        _placed = true;
        _last = at;
        var room = _house.RoomAt(at);
        if (room == null || room == Room) return;
        Room = room;
        string group = room.BatchGroup;
        foreach (var r in _renderers)
            if (r.IsAlive()) r.batchGroup = group;
    }
}
