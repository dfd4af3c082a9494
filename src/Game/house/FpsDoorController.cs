/// <summary>A hinged door, cupboard door, drawer or flap. So far the flag the hand reads, the lock the monster tests, and the monster's drive, recorded until doors open and close.</summary>
public class FpsDoorController : InteractableObject
{
    /// <summary>The one key of the doors' guarded scripted operations; every caller passes this value.</summary>
    public const int DoorGuardKey = 7391;

    /// <summary>The player may act on the door; the hand shows no button when it comes to aim at a door with this off.</summary>
    public bool interactable = true;

    /// <summary>The door is locked; the monster cannot pass it.</summary>
    public bool isDoorLocked;

    /// <summary>The item that unlocks the door.</summary>
    public Tools requireTool = Tools.Ammo;

    private bool showPlacementCircle;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>How often the monster drove the door with the right key.</summary>
    public int MonsterDriveCount { get; private set; }

    /// <summary>Opening and closing come with the doors themselves.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member) { }

    /// <summary>The monster drives the door as if it had tapped it; a wrong key does nothing.</summary>
    public void SimulateInteractionAsMonster(int key)
    {
        if (key != DoorGuardKey) return;
        MonsterDriveCount++;
    }
}
