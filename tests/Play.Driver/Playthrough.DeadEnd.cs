using System.Numerics;

namespace Play.Driver;

/// <summary>The killing room, the house's dead end (one door, off the 2F ladder room, where the monster wakes): every walk into it
/// waits until the monster is away from that end of the house, and no flight ends in it once the monster is nearer its door than he.</summary>
public sealed partial class Playthrough
{
    /// <summary>The room with one way out that route goals lead into.</summary>
    public const string DeadEnd = "Killing room";

    private bool _waitingForTheDeadEnd;

    // Before a walk into the dead end from outside it (not a flight, nor a walk made while waiting already): caught in there, he has
    // nowhere to run.
    private void AwayFromTheDeadEndBefore(Vector3 target)
    {
        if (_evading || _onFixedWay || _waitingForTheDeadEnd || RoomOf(target) != DeadEnd || RoomOf(Player.transform.position) == DeadEnd) return;
        _waitingForTheDeadEnd = true;
        try { EscapeRoute.AwayFromTheDeadEnd(this, DeadEnd); }
        finally { _waitingForTheDeadEnd = false; }
    }

    // A flight's end in the dead end while the monster reaches its door before him (between him and it, or cutting him off): in
    // there it corners him.
    private bool CorneredAt(Vector3 end, Vector3 monster)
    {
        if (RoomOf(end) != DeadEnd || !House.GetComponent<Content.House.Doors.HouseDoors>()!.Doors.TryGetValue("Door KillingRoom-LadderRoom", out var door)) return false;
        var at = DoorCentre(door);
        float ratio = (Monster?.chaseSpeed ?? 26f) / MathF.Max(Player.movementSpeed, 1f);
        return Flat(monster - at) < Flat(Player.transform.position - at) * ratio;
    }
}
