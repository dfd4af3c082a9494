// Stand-in: only the two calls the window and the props make; the room scares replace it with their rooms, rigs and scenes.
/// <summary>A room scare, so far only as the window and the props see it.</summary>
public class ScaryTimePlayer : Behaviour
{
    /// <summary>Whether the player is in the scare's room; set by the scene until the scare finds out itself.</summary>
    public bool PlayerInRoom;

    private bool reacted;

    /// <summary>Shots the linked window has taken.</summary>
    public int WindowShots { get; private set; }

    /// <summary>The linked window was shot.</summary>
    public void ShootedOnWindow() => WindowShots++;

    /// <summary>The pulled door was bumped: true once the scare has reacted, false while the player is outside its room.</summary>
    public bool OnPlayerInteractedToGo()
    {
        if (reacted) return true;
        if (!PlayerInRoom) return false;
        reacted = true;
        return true;
    }
}
