using Engine.Audio;

/// <summary>An animated fixture played by the hand button. So far only what the crystal-hand pick-up copies and resets.</summary>
public class TriggerAnimator : InteractableObject
{
    public GameEvent onAnimaionEnd = new();
    public AudioClip? soundClip;
    public Transform? animationAffectedObject;

    /// <summary>The moved object's world position before the last play.</summary>
    public Vector3 init_Object_position { get; set; }

    /// <summary>The moved object's world rotation before the last play.</summary>
    public Quaternion init_object_rotation { get; set; } = Quaternion.Identity;

    private bool showPlacementCircle;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>Playing comes with the small fixtures.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member) { }

    /// <summary>Puts the moved object back where it was before the animation.</summary>
    public void ResetObjectTransOfAnimationEffect()
    {
        if (animationAffectedObject == null) return;
        animationAffectedObject.SetPositionAndRotation(init_Object_position, init_object_rotation);
    }
}
