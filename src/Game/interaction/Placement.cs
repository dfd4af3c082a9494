using Engine.Audio;
using Engine.Physics;

/// <summary>A slot that takes an item of one kind from the hand: shows the placed look, raises its event, and consumes the item or keeps it to give back.</summary>
public class Placement : InteractableObject, IPlacement
{
    /// <summary>The placed object's look, shown on placing.</summary>
    public GameObject? PlacingObject;
    public Tools requireObject = Tools.Ammo;
    public string? notMatch;
    public AudioClip? sound;

    /// <summary>Consume the item (true) or keep it back for giving back (false).</summary>
    public bool needDestroy = true;
    public GameEvent OnPlaced = new();

    /// <summary>The kept item's object.</summary>
    public GameObject? tempSlotObject;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    protected override void Awake()
    {
        if (PlacingObject == null) Debug.LogWarning($"Placement '{name}' has no PlacingObject; set the look shown when an item is placed.");
        else if (PlacingObject.transform.IsChildOf(transform))
            Debug.LogWarning($"Placement '{name}': its look '{PlacingObject.name}' is its own child and goes with the slot; move the look out of it.");
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (!pickupDrop.GetCurrentObjectInHandAndCheckType(requireObject))
        {
            MessageDebugger.instance?.ShowMessage(notMatch);
            return;
        }
        if (needDestroy) pickupDrop.DestroyObjectInHand();
        else
        {
            pickupDrop.TryGetCurrentObjectInHand(out var item);
            pickupDrop.RemoveObjectFromList(item!);
            tempSlotObject = item!.gameObject;
            item.transform.SetParent(null);
            item.gameObject.SetActive(false);
        }
        if (PlacingObject != null) PlacingObject.SetActive(true);
        OnPlaced.Invoke();
        SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, sound);
        if (needDestroy)
        {
            var own = GetComponent<Collider>();
            if (own != null) own.enabled = false;
            Destroy(gameObject);
        }
        else gameObject.SetActive(false);
    }

    /// <summary>Switches the slot's object on.</summary>
    public void Activate() => gameObject.SetActive(true);

    public GameObject? GetObjectFromTemp() => tempSlotObject;
}
