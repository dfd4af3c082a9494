using Engine;
using Engine.Navigation;

namespace Content.House.Doors;

/// <summary>Carves a locked doorway out of the monster's nav mesh: its obstacle is on exactly while the door is locked and shut (locks,
/// levers and the flood write the flag, so it is compared each frame). A puzzle that swings its door open leaves it locked, and the
/// way through stands open all the same.</summary>
public sealed class LockedDoorway : Behaviour
{
    public FpsDoorController? door;
    public NavMeshObstacle? obstacle;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (!door.IsAlive() || !obstacle.IsAlive())
        {
            if (obstacle.IsAlive()) obstacle!.enabled = false; // a door gone is no longer a lock
            return;
        }
        bool locked = door!.isDoorLocked && !door.isDoorOpen;
        if (obstacle!.enabled != locked) obstacle.enabled = locked;
    }
}
