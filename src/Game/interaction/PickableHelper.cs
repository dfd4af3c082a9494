using Engine.Physics;

/// <summary>An extra collider that the hand treats as its item (a strap, a handle).</summary>
public class PickableHelper : InteractableObject
{
    public PickAbleObject? basePickup;
    public bool AssignLayerOnAwake;

    /// <summary>Its own layer: set on waking when asked, and kept when its item is dropped.</summary>
    public int layer;
    public bool DestroyAfter;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    public bool callEachTime = true;
    public GameEvent OnPickupComplete = new();
    private bool eventRaisedOnce;

    protected override void Awake()
    {
        if (AssignLayerOnAwake) gameObject.layer = layer;
        if (basePickup == null) Debug.LogWarning($"PickableHelper on '{name}' has no basePickup; set the item it stands for.");
    }

    /// <summary>Raises its event (each time or once) and, with <see cref="DestroyAfter"/>, serves no more; the hand then picks <see cref="basePickup"/>.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (callEachTime) OnPickupComplete.Invoke();
        else if (!eventRaisedOnce)
        {
            OnPickupComplete.Invoke();
            eventRaisedOnce = true;
        }
        if (!DestroyAfter) return;
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        Destroy(this);
    }
}
