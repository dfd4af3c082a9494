/// <summary>Everything the hand button acts on.</summary>
public abstract class InteractableObject : Behaviour
{
    /// <summary>Raised once with this component's object when the component is destroyed; the hand's cache listens.</summary>
    public GameEvent<GameObject> OnComponentDestroy = new();

    /// <summary>Whether the hand shows its aim circle over this object.</summary>
    public abstract bool ShowPlacementCircle { get; set; }

    /// <summary>The hand button (or a puzzle, or the scooter) acts on this object.</summary>
    public abstract void Interact(FpsPickupDrop pickupDrop, Members member);

    protected override void OnDestroy()
    {
        if (OnComponentDestroy.HasListeners) OnComponentDestroy.Invoke(gameObject);
    }
}
