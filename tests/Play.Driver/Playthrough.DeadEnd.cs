using System.Numerics;

namespace Play.Driver;

/// <summary>The killing room, the house's dead end (one door, off the 2F ladder room, where the monster wakes): every walk into it
/// waits until the monster is away from that end of the house.</summary>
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
}
