/*
 * Trigger and collision callbacks feed one isHit flag, which the scooter's Drive and RunEngine
 * poll to refuse a step or zero the carried motion; only a contact's beginning also calls
 * BumperHit, for sound and shake.
 */
using Engine.Physics;

/// <summary>A bumper of the scooter: touching an obstacle of the scooter's tag stops it going that way and shakes the view.</summary>
public class ScootyBumbers : Behaviour
{
    public string id = "Front";
    public ScootyController? scooty;
    public bool isHit;

    protected override void OnTriggerEnter(Collider other) => Begin(other);
    /// <summary>
    /// With two obstacles touching, leaving one clears the flag, and the other's next stay call
    /// sets it again.
    /// </summary>
    protected override void OnTriggerStay(Collider other) { if (Hits(other)) isHit = true; }
    protected override void OnTriggerExit(Collider other) { if (Hits(other)) isHit = false; }
    protected override void OnCollisionEnter(Collision collision) => Begin(collision.collider);
    protected override void OnCollisionStay(Collision collision) { if (Hits(collision.collider)) isHit = true; }
    protected override void OnCollisionExit(Collision collision) { if (Hits(collision.collider)) isHit = false; }

    private void Begin(Collider? other)
    {
        if (!Hits(other)) return;
        isHit = true;
        scooty!.BumperHit();
    }

    /// <summary>
    /// Begin dereferences scooty relying on the null test here.
    /// </summary>
    private bool Hits(Collider? other) => other != null && scooty != null && !string.IsNullOrEmpty(scooty.hitable) && other.CompareTag(scooty.hitable);
}
