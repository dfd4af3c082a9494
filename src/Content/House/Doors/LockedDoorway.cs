using Engine;
using Engine.Navigation;

namespace Content.House.Doors;

/// <summary>Carves a locked doorway out of the monster's nav mesh: its obstacle is on exactly while the door is locked (locks, levers and the flood write the flag, so it is compared each frame).</summary>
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
        // a locked door its mechanism swung open (the pantry's lever, the vault's pedestal) bars nobody while it stands open
        bool bars = door!.isDoorLocked && !door.isDoorOpen;
        if (obstacle!.enabled != bars) obstacle.enabled = bars;
    }
}
