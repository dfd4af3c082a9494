using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A padlock: its key opens it, then it frees its door and its hasp and goes.</summary>
public class Lock : InteractableObject, IPlacement
{
    /// <summary>Door unlocked when the padlock opens (may be empty).</summary>
    public FpsDoorController? attachedDoor;

    /// <summary>Hasp freed when the padlock opens (may be empty).</summary>
    public PadlockJoint? connectedBody;
    public Tools requireTool = Tools.Ammo;

    /// <summary>Shown when the player taps without the key.</summary>
    public string? notMatch;
    public AudioClip? sound;
    private SoundSource? source;

    /// <summary>The padlock's animation; its entry state "Unlock" plays when it is switched on.</summary>
    public Animator? animator;
    private bool showPlacementCircle = true;

    /// <summary>Seconds before the end of "Unlock" at which the door and hasp are freed.</summary>
    public float reduceLength;

    private bool opening, missingReported, silentReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The padlock is opening; further taps are ignored.</summary>
    public bool IsOpening => opening;

    protected override void Awake()
    {
        source = GetComponent<SoundSource>();
        FixtureSupport.Switch(animator, false);
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        // a second key tapped on a padlock already opening would be eaten for nothing
        if (opening) return;
        if (!pickupDrop.IsAlive() || !pickupDrop.GetCurrentObjectInHandAndCheckType(requireTool))
        {
            FixtureSupport.Say(notMatch);
            return;
        }
        pickupDrop.DestroyObjectInHand();
        FixtureSupport.Sound(this, source, sound, ref silentReported);
        FixtureSupport.Switch(animator, true);
        DisableAnimator("Unlock");
    }

    /// <summary>Starts the padlock's wait for a state: the state gets one frame to come up, then the current state's length counts.</summary>
    public void DisableAnimator(string clipName)
    {
        opening = true;
        StartCoroutine(UnlockWait(clipName));
    }

    /// <summary>Set-up: takes the animation component of the parent, else of the padlock's own object.</summary>
    public void AddAnimator()
    {
        var found = transform.parent != null ? transform.parent.GetComponent<Animator>() : null;
        found ??= GetComponent<Animator>();
        if (found == null) { Debug.Log("there is no animator attached to this object"); return; }
        animator = found;
    }

    private IEnumerator UnlockWait(string state)
    {
        if (!FixtureSupport.CanPlay(animator)) FixtureSupport.ReportMissing(this, animator, state, ref missingReported);
        if (!FixtureSupport.IsCurrent(animator, state)) yield return null;
        float length = FixtureSupport.CurrentLength(animator);
        float early = Math.Clamp(reduceLength, 0f, length);
        yield return new WaitForSeconds(length - early);
        if (source.IsAlive()) source!.StopPlayingSound();
        if (attachedDoor != null) attachedDoor.isDoorLocked = false;
        if (connectedBody != null) connectedBody.Activate();
        yield return new WaitForSeconds(early);
        FixtureSupport.Switch(animator, false);
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        Destroy(this);
    }
}
