/// <summary>A hinged door, cupboard door, drawer or flap. So far only the flag the hand reads: whether the player may act on it.</summary>
public class FpsDoorController : InteractableObject
{
    /// <summary>The player may act on the door; the hand shows no button when it comes to aim at a door with this off.</summary>
    public bool interactable = true;

    private bool showPlacementCircle;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>Opening and closing come with the doors themselves.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member) { }
}
