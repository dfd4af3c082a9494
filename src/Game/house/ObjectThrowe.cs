/*
 * Teleports an entering layer 10 object to TeleLocation, then adds initForce and initTorque as
 * impulses; without a target it moves nothing and warns once.
 */
using Engine.Physics;

/// <summary>A volume that sends items lying where the player cannot reach them back to a fixed point with a kick.</summary>
public class ObjectThrowe : Behaviour
{
    private const int LyingItemLayer = 10;

    public Transform? TeleLocation;
    public Vector3 initForce;
    public Vector3 initTorque;

    private bool warnedNoTarget;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != LyingItemLayer) return;
        if (TeleLocation == null)
        {
            if (!warnedNoTarget) Debug.LogWarning($"ObjectThrowe '{name}' has no TeleLocation; items are left where they are.");
            warnedNoTarget = true;
            return;
        }
        var body = other.attachedRigidbody;
        // The collider may sit on a child of the body, so the body's own transform is moved to
        // take the whole item along.
        var item = body != null ? body.transform : other.transform;
        item.position = TeleLocation.position;
        if (body == null)
        {
            Debug.LogWarning($"ObjectThrowe '{name}': '{other.name}' has no Rigidbody; it is moved without a kick.");
            return;
        }
        // The squared length is compared, so a kick shorter than 0.00001 counts as none.
        if (initForce.LengthSquared() >= 1e-10f) body.AddForce(initForce, ForceMode.Impulse);
        if (initTorque.LengthSquared() >= 1e-10f) body.AddTorque(initTorque, ForceMode.Impulse);
    }
}
