using Engine.Rendering;
using Engine.UI;

/// <summary>The player's hand: sways and bobs, aims, shows its buttons, picks, holds, throws and drives the item in use.</summary>
public partial class FpsPickupDrop : Behaviour
{
    /// <summary>What picking an item did.</summary>
    public enum ObjectType
    {
        Pickable = 0,
        Interactable = 1,
        Loadable = 2,
        Permenent = 3,
    }

    public LayerMask InteractAffectLayerMask;
    public LayerMask LookAffectLayersMask;
    public float PickupDistance = 10f;
    public float LookupDistance = 2f;
    public float ObjectDropForce = 25f;
    public bool inverseTorque;
    public float ObjectDropTorque = 25f;
    public float MaxforceFromCharacter = 20f;
    public float HandBob;
    public float HandBobSpeed;
    public float HandBobSmooth;
    public float HandLockDistance = 2f;
    public float HandSwayStrengthOnX = 0.3f, HandSwayStrengthOnY = 0.3f;
    public float HandSwaySmooth = 0.3f;
    public float HandSwaySmoothOnLock = 0.4f;
    private Vector2 handVelocity;
    public Button? HandButton, DropButton;
    public GameObject? IdentifyCircle;

    /// <summary>Parent of the held item; the item in hand is its first child.</summary>
    public Transform? HandSlot;

    /// <summary>Hidden holder of permanent items; never shown.</summary>
    public Transform? HandPermenentSlot;

    /// <summary>Every item the player owns: in the hand, in the permanent holder, or listed by other code.</summary>
    public List<PickAbleObject> ObjectsPicked = new();

    /// <summary>Permanent slots still free.</summary>
    public List<FpsPermenentSlot> permenentSlots = new();

    private FPSController? fpsCharacterController;
    private GameObject? RayHitObject;
    private IUpdateableObject? updateableObject;
    private bool startUpdateUpdateableObject;
    private readonly PickupDropChacheFile ChacheFile = new();
    private PickupDropChacheFile.Interact LookingObjectInteractable;
    private ILookable? lastLookable;

    /// <summary>The held item is hidden.</summary>
    public bool ObjectInHandWasHidden { get; set; }

    private bool repicking, managerMissingReported;

    protected override void Awake()
    {
        fpsCharacterController = GetComponent<FPSController>();
        HandButton?.gameObject.SetActive(false);
        DropButton?.gameObject.SetActive(false);
        HandPermenentSlot?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        // a rig that adds the controller after the hand still finds it here
        if (fpsCharacterController == null) fpsCharacterController = GetComponent<FPSController>();
        if (fpsCharacterController == null) Debug.LogWarning($"Hand on '{name}' has no FPSController beside it; it casts no rays and does not sway.");
    }

    protected override void Update()
    {
        HandPosition();
        InteractionRay();
        Buttons();
        LookRay();
        ItemInUse();
    }

    /// <summary>The player controller beside the hand.</summary>
    public FPSController? GetFpsController() => fpsCharacterController;

    /// <summary>True when the hand slot has a child; <paramref name="pickAble"/> is that child's item.</summary>
    public bool TryGetCurrentObjectInHand(out PickAbleObject? pickAble)
    {
        pickAble = null;
        if (!TryGetCurrentGameObjectInHand(out var g)) return false;
        pickAble = g!.GetComponent<PickAbleObject>();
        return true;
    }

    /// <summary>True when the hand slot has a child; <paramref name="pickAble"/> is the first item on the slot or below it.</summary>
    public bool TryGetCurrentObjectInHand(out PickAbleObject? pickAble, bool includeInavtiveObject)
    {
        pickAble = null;
        if (HandSlot == null || HandSlot.childCount == 0) return false;
        pickAble = HandSlot.GetComponentInChildren<PickAbleObject>(includeInavtiveObject);
        return true;
    }

    /// <summary>True when the hand slot has a child; <paramref name="g"/> is that child's object.</summary>
    public bool TryGetCurrentGameObjectInHand(out GameObject? g)
    {
        g = null;
        if (HandSlot == null || HandSlot.childCount == 0) return false;
        g = HandSlot.GetChild(0).gameObject;
        return true;
    }

    /// <summary>The right-tool test: an item of <paramref name="type"/> is in the hand, shown or hidden.</summary>
    public bool GetCurrentObjectInHandAndCheckType(Tools type)
        => TryGetCurrentObjectInHand(out var item) && item != null && item.ObjectType == type;

    /// <summary>Any owned item has kind <paramref name="type"/>: in the hand, in the permanent holder, or listed by other code.</summary>
    public bool CheckObjectPickuped(Tools type)
    {
        foreach (var item in ObjectsPicked) if (item.IsAlive() && item.ObjectType == type) return true;
        return false;
    }

    /// <summary>Unlists the held item and destroys it; a running use goes on until the hand sees its component gone.</summary>
    public void DestroyObjectInHand()
    {
        if (!TryGetCurrentGameObjectInHand(out var g)) return;
        var item = g!.GetComponent<PickAbleObject>();
        if (item != null) ObjectsPicked.Remove(item);
        // off the slot at once, so nothing this frame still sees it in the hand
        g.transform.SetParent(null);
        Destroy(g);
    }

    /// <summary>Hides the held item (it stays owned and in the hand).</summary>
    public void HideObjectInHand()
    {
        if (!TryGetCurrentGameObjectInHand(out var g)) return;
        ObjectInHandWasHidden = true;
        g!.SetActive(false);
    }

    /// <summary>Shows a hidden held item again; an empty hand changes nothing.</summary>
    public void ShowObjectInHand()
    {
        if (!TryGetCurrentGameObjectInHand(out var g)) return;
        ObjectInHandWasHidden = false;
        g!.SetActive(true);
    }

    /// <summary>Forgets the item without moving it.</summary>
    public void RemoveObjectFromList(PickAbleObject pickableObject) => ObjectsPicked.Remove(pickableObject);

    /// <summary>Forgets the first owned item of that kind without moving it.</summary>
    public void RemoveObjectFromList(Tools objectType)
    {
        int i = ObjectsPicked.FindIndex(p => p.IsAlive() && p.ObjectType == objectType);
        if (i >= 0) ObjectsPicked.RemoveAt(i);
    }

    /// <summary>Other code put an item into the player's keeping: it is listed once.</summary>
    public void UnknownUsedPickup(PickAbleObject pickable)
    {
        if (!ObjectsPicked.Contains(pickable)) ObjectsPicked.Add(pickable);
    }

    /// <summary>Other code released an item: it is unlisted, and a running use ends when the item was the player's or is the one in use.</summary>
    public void UnknownUsedDrop(PickAbleObject pickable)
    {
        bool owned = ObjectsPicked.Remove(pickable);
        // an item the monster carries falling from its hand must not end the player's shotgun use
        bool inUse = startUpdateUpdateableObject && updateableObject is Component c && c.IsAlive() && c.gameObject == pickable.gameObject;
        if (owned || inUse) CancelUse();
    }

    /// <summary>True when this frame's interaction ray hit an object carrying a <typeparamref name="T"/>.</summary>
    public bool IsHitObjectHas<T>() where T : class => RayHitObject.IsAlive() && RayHitObject!.GetComponent<T>() != null;

    /// <summary>Points every item of the scene, inactive ones included, at this hand; the last step of every scene build.</summary>
    public void SetupPickables()
    {
        foreach (var item in FindObjectsOfType<PickAbleObject>(true)) item.pickupdropSystem = this;
    }

    /// <summary>An item found no game manager; said once per scene.</summary>
    internal void ReportNoGameManager(PickAbleObject item)
    {
        if (managerMissingReported) return;
        managerMissingReported = true;
        Debug.LogWarning($"The scene has no GameManager: item '{item.name}' and the rest are not hooked to the monster's move prediction.");
    }

    private void CancelUse()
    {
        if (startUpdateUpdateableObject && updateableObject.IsAlive()) updateableObject!.CanceledUpdateObject();
        updateableObject = null;
        startUpdateUpdateableObject = false;
    }

    private Camera? PlayerCamera
    {
        get
        {
            var cam = fpsCharacterController != null ? fpsCharacterController.playerCamera : null;
            return cam.IsAlive() ? cam : null;
        }
    }
}
