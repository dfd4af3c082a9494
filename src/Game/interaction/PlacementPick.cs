/// <summary>Gives a kept item back from its placement into the hand (the crystal hand on a wrong pedestal).</summary>
public class PlacementPick : InteractableObject, IPlacement
{
    /// <summary>The placement whose kept item this gives back.</summary>
    public Placement? placement;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    protected override void OnEnable() { }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        // nothing kept means nothing to give back, so the held item is not thrown for nothing
        var kept = placement.IsAlive() ? placement!.tempSlotObject : null;
        if (!kept.IsAlive()) return;
        pickupDrop.DropObject();

        var shown = CopyTriggerIntoPlacedHand();
        if (shown != null) shown.SetActive(false);
        placement!.gameObject.SetActive(true);
        kept!.SetActive(true);
        var item = kept.GetComponent<PickAbleObject>();
        if (pickupDrop.HandSlot != null) kept.transform.SetParent(pickupDrop.HandSlot, false);
        if (item != null) item.Pickups(null);
        else Debug.LogWarning($"PlacementPick '{name}': the kept object '{kept.name}' has no PickAbleObject; it is shown but not owned.");
        Destroy(this);
    }

    /// <summary>Gives the placed crystal hand its trigger animator back and returns the animated part to its pose; the placed hand, if found.</summary>
    private GameObject? CopyTriggerIntoPlacedHand()
    {
        var controller = FindObjectOfType<CrystalHandsPlacementsController>();
        var h = controller != null ? controller.currentStructurePlaced?.crystalHand : null;
        var stored = controller != null ? controller.tempTrigger : null;
        if (!h.IsAlive() || !stored.IsAlive())
        {
            Debug.LogWarning($"PlacementPick '{name}' found no crystal-hand controller with a placed hand and a stored trigger; the item is given back without restoring the hand's animation.");
            return h.IsAlive() ? h : null;
        }
        var trigger = h!.AddComponent<TriggerAnimator>();
        trigger.onAnimaionEnd = stored!.onAnimaionEnd;
        trigger.soundClip = stored.soundClip;
        trigger.animationAffectedObject = stored.animationAffectedObject;
        trigger.init_Object_position = stored.init_Object_position;
        trigger.init_object_rotation = stored.init_object_rotation;
        trigger.ResetObjectTransOfAnimationEffect();
        return h;
    }
}
