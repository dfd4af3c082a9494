using Engine.Physics;

/// <summary>The detachable head: a kill scene slices it off and it rolls; the next day puts it back.</summary>
public class FpsHeadController : Behaviour
{
    public List<Collider> colliders = new();

    public Rigidbody? Rb { get; private set; }

    // The head's scale in the rig: off the player it keeps its world size, so its local scale changes.
    private Vector3 ownLocalScale = Vector3.One;

    protected override void Awake()
    {
        Rb = GetComponent<Rigidbody>();
        ownLocalScale = transform.localScale;
    }

    /// <summary>The head comes off: the held item drops at <paramref name="whereDrop"/>, the player freezes and the head falls.</summary>
    public void SliceTheHead(Transform? whereDrop)
    {
        foreach (var c in colliders) if (c != null) c.enabled = true;
        var hand = FindObjectOfType<FpsPickupDrop>();
        if (hand != null)
        {
            if (hand.TryGetCurrentObjectInHand(out var item) && item != null)
            {
                hand.RemoveObjectFromList(item);
                // no hand: the item tells its own pick-up system that something else let it go
                item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
                // a scene event left without its point must not stop the kill scene half way
                if (whereDrop != null) item.transform.position = whereDrop.position;
                else Debug.LogWarning($"FpsHeadController on '{name}' was given no drop point; the held item falls where it is.");
                item.transform.SetParent(null);
            }
            hand.GetComponent<FPSController>()?.Freeze(true);
        }
        transform.SetParent(null);
        if (Rb != null) Rb.isKinematic = false;
    }

    /// <summary>Colliders off and the body kinematic: the head rides on the player again.</summary>
    public void ConvertToFpsHead()
    {
        foreach (var c in colliders) if (c != null) c.enabled = false;
        if (Rb != null) Rb.isKinematic = true;
    }

    /// <summary>Puts the head back under <paramref name="parent"/> at local <paramref name="position"/>.</summary>
    public void FixTheHead(Vector3 position, Transform parent)
    {
        var player = FindObjectOfType<FPSController>();
        if (player?.playerCamera != null) player.playerCamera.transform.localRotation = Quaternion.Identity;
        transform.SetParent(parent, false);
        transform.localPosition = position;
        transform.localScale = ownLocalScale;
        // Upright, whatever way it rolled: a tilted head would tilt the next day's view.
        transform.localRotation = Quaternion.Identity;
        ConvertToFpsHead();
    }
}
