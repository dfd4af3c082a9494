using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A chain across one or more doors: cutting pliers free (and may open) them; the chain falls and may vanish.</summary>
public class ChainCut : InteractableObject, IPlacement
{
    /// <summary>Cutting also opens each door.</summary>
    public bool automaticalyTriggerDoor;

    /// <summary>The doors the chain holds.</summary>
    public FpsDoorController?[] dr = Array.Empty<FpsDoorController?>();

    /// <summary>Shown when the player taps without cutting pliers.</summary>
    public string? notMatch;
    public AudioClip? audioClip;

    /// <summary>The chain's animation; its entry state is the fall.</summary>
    public Animator? animator;

    /// <summary>Report the cut to <see cref="awakerED"/>.</summary>
    public bool msgToAwk;
    private bool showPlacementCircle = true;

    /// <summary>The chain has been cut (read by the exit-door awaker).</summary>
    public bool SuccessFullyRemoved;
    private Collider? coll;

    /// <summary>The chain's object disappears some time after the cut.</summary>
    public bool needVanish;

    /// <summary>Set by the awaker at its wake.</summary>
    public ExitDoorAwaker? awakerED;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    protected override void Awake() => coll = GetComponent<Collider>();

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (!pickupDrop.IsAlive() || !pickupDrop.GetCurrentObjectInHandAndCheckType(Tools.CuttingPlier))
        {
            FixtureSupport.Say(notMatch);
            return;
        }
        var hub = SoundMaker.instance;
        if (hub.IsAlive()) hub!.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, audioClip);
        FixtureSupport.Switch(animator, true);
        foreach (var door in dr ?? Array.Empty<FpsDoorController?>())
        {
            if (door == null) continue;
            door.interactable = true;
            door.isDoorLocked = false;
            if (automaticalyTriggerDoor) door.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true);
        }
        if (msgToAwk)
        {
            SuccessFullyRemoved = true;
            if (awakerED != null) awakerED.CheckOnce();
            else Debug.LogWarning($"ChainCut on '{name}' reports its cut but no ExitDoorAwaker points at it; give the awaker this chain.");
        }
        if (coll != null) coll.enabled = false;
        if (needVanish) gameObject.AddComponent<DelayDestroy>().StartDestroy();
        else Destroy(this);
    }
}
