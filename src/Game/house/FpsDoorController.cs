using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A hinged door, cupboard door, drawer or flap: opened and closed by the hand, locked until an item kind is in the hand, reserved for one member, opened by the monster and driven by guarded scripted calls.</summary>
public partial class FpsDoorController : InteractableObject
{
    /// <summary>The one key of the doors' guarded scripted operations; every caller passes this value.</summary>
    public const int DoorGuardKey = 7391;

    /// <summary>When an animation wait ends with the door unlocked, the component removes itself and switches its collider off.</summary>
    public bool DestroyUnlock;

    /// <summary>The player may act on the door; the hand shows no button when it comes to aim at a door with this off.</summary>
    public bool interactable = true;

    /// <summary>Only <see cref="AccessableMember"/> may act on the door, and the lock is not consulted.</summary>
    public bool AccessNeed;
    public Members AccessableMember = Members.Developer;

    /// <summary>The door's animation; switched off at wake and whenever the door rests.</summary>
    public Animator? doorAnimator;
    public AudioClip? DoorOpened;

    /// <summary>Played when closing starts, or when the close has played with <see cref="soundAlign"/>.</summary>
    public AudioClip? DoorClosed;
    public bool isDoorLocked;

    /// <summary>The item kind that unlocks the door.</summary>
    public Tools requireTool = Tools.Ammo;

    /// <summary>Shown when the player tries the locked door without the item.</summary>
    public string message = "";
    public AudioClip? DoorLocked;
    public AudioClip? DoorUnlocked;

    /// <summary>A try on the locked door plays the "Locked" rattle and sound.</summary>
    public bool LockedAnim = true;

    /// <summary>Unlocking with the item opens the door at once instead of playing "Unlock".</summary>
    public bool simulateOpen;

    /// <summary>The unlocking item stays in the hand.</summary>
    public bool KeepObject;

    /// <summary>The door opens by itself once "Unlock" has played.</summary>
    public bool forceOpen;

    /// <summary><see cref="DoorClosed"/> plays when the close has played instead of when it starts.</summary>
    public bool soundAlign;

    /// <summary>Carried by the scene; nothing reads it.</summary>
    public bool CloseableDoorByMonster;

    private Collider? coll;
    private SoundSource? soundSource;
    private bool isDoorOnMovement;
    private bool showPlacementCircle;
    private bool missingReported, silentReported;

    /// <summary>The door stands open; only the door's own operations change it.</summary>
    public bool isDoorOpen { get; private set; }

    private bool UseEvent { get; set; }
    private FpsDoorEvents? DoorEvents { get; set; }

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The door is busy: an animation wait runs.</summary>
    public bool IsOnMovement => isDoorOnMovement;

    protected override void Awake()
    {
        coll = GetComponent<Collider>();
        soundSource = GetComponent<SoundSource>();
        DoorEvents = GetComponent<FpsDoorEvents>();
        UseEvent = DoorEvents != null;
        FixtureSupport.Switch(doorAnimator, false);
    }

    protected override void OnDisable()
    {
        // a door switched off mid-movement must not stay busy
        isDoorOnMovement = false;
    }

    /// <summary>The hand button (with <see cref="Members.Player"/>) or a puzzle (with <see cref="Members.Developer"/>) acts on the door.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (member == Members.Developer) { Toggle(); return; }
        if (!interactable) return;
        if (AccessNeed)
        {
            if (member != AccessableMember || isDoorOnMovement) return;
            Toggle();
            return;
        }
        if (isDoorOnMovement) return;
        if (!isDoorLocked) { Toggle(); return; }
        // no hand counts as no item
        if (pickupDrop.IsAlive() && pickupDrop.GetCurrentObjectInHandAndCheckType(requireTool)) UnlockWithItem(pickupDrop);
        else LockedTry();
    }

    /// <summary>Set-up: takes the animation component of the parent, else of the door's own object.</summary>
    public void AddAnimator()
    {
        var found = transform.parent != null ? transform.parent.GetComponent<Animator>() : null;
        found ??= GetComponent<Animator>();
        if (found == null) { Debug.Log("there is no animator attached to this object"); return; }
        doorAnimator = found;
    }

    private void LockedTry()
    {
        if (LockedAnim)
        {
            FixtureSupport.Switch(doorAnimator, true);
            FixtureSupport.Play(doorAnimator, "Locked");
            Sound(DoorLocked);
            StartWait("Locked", null);
        }
        FixtureSupport.Say(message);
    }

    private void UnlockWithItem(FpsPickupDrop hand)
    {
        if (!KeepObject) hand.DestroyObjectInHand();
        if (simulateOpen)
        {
            isDoorLocked = false;
            Open();
            return;
        }
        isDoorOnMovement = true;
        FixtureSupport.Switch(doorAnimator, true);
        FixtureSupport.Play(doorAnimator, "Unlock");
        Sound(DoorUnlocked);
        StartWait("Unlock", Unlocked, UnlockLands);
    }

    private void Unlocked()
    {
        UnlockLands();
        if (forceOpen) Open();
    }

    // under a newer scripted movement the unlock still lands, but the door does not force itself open over it
    private void UnlockLands()
    {
        isDoorLocked = false;
        if (UseEvent) DoorEvents!.OnUnlock.Invoke();
    }

    private void Sound(AudioClip? clip) => FixtureSupport.Sound(this, soundSource, clip, ref silentReported);
}
