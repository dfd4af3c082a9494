using Engine.Physics;

/// <summary>An item the player can carry. So far only its release is needed: the player's body companions throw what the hand holds.</summary>
public class PickAbleObject : Behaviour
{
    /// <summary>The hand that holds the item, if any.</summary>
    public FpsPickupDrop? pickupdropSystem;

    /// <summary>Releases the item where it is: physical again, pushed by <paramref name="force"/> along <paramref name="direction"/> and spun by <paramref name="torque"/>; the parent is the caller's business.</summary>
    public void Drops(Vector3 direction, float force, Vector3 torqueDirection, float torque, FpsPickupDrop? pickupDrop)
    {
        if (pickupDrop == null) pickupdropSystem?.RemoveObjectFromList(this);
        ExtenctionFunctions.ChangeGameObjectLayer(transform, 10);
        foreach (var c in GetComponentsInChildren<Collider>(true)) c.enabled = true;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        body.isKinematic = false;
        if (force != 0f) body.AddForce(direction * force);
        if (torque != 0f) body.angularVelocity += torqueDirection * torque;
    }
}
