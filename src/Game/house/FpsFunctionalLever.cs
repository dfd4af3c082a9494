using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A lever that unlocks a door each time it has moved; a lever that does not return goes after its first pull.</summary>
public class FpsFunctionalLever : InteractableObject
{
    /// <summary>The lever reacts to the hand; a hasp sets it for the lever behind it.</summary>
    public bool Interactable = true;
    public Animator? animator;

    /// <summary>The door the lever unlocks.</summary>
    public FpsDoorController? connectedObject;

    /// <summary>The lever goes down and up again and stays in place.</summary>
    public bool returnable;
    public string pullDown = "Down";
    public string pullUp = "Up";
    private SoundSource? source;
    public AudioClip? audioClip;
    private bool isPulledDown;
    private bool showPlacementCircle;
    private bool silentReported, missingReported, doorReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The lever is down.</summary>
    public bool IsPulledDown => isPulledDown;

    protected override void Awake() => source = GetComponent<SoundSource>();

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (!Interactable) return;
        if (!isPulledDown) PullDown();
        else if (returnable) PullUp();
        else return;
        FixtureSupport.Sound(this, source, audioClip, ref silentReported);
    }

    /// <summary>Starts the lever's wait for a state: the state gets one frame to come up, then the current state's length counts.</summary>
    public void DisableAnimator(string clipName) => StartCoroutine(LeverWait(clipName));

    /// <summary>Set-up: takes the lever's own animation component, else its parent's.</summary>
    public void AddAnimator()
    {
        var found = GetComponent<Animator>();
        if (found == null && transform.parent != null) found = transform.parent.GetComponent<Animator>();
        if (found == null) { Debug.Log("there is no animator attached to this object"); return; }
        animator = found;
    }

    private void PullDown()
    {
        isPulledDown = true;
        FixtureSupport.Switch(animator, true);
        // a one-way lever plays its entry state as it is switched on
        if (returnable) FixtureSupport.Play(animator, pullDown);
        DisableAnimator(pullDown);
    }

    private void PullUp()
    {
        isPulledDown = false;
        FixtureSupport.Switch(animator, true);
        FixtureSupport.Play(animator, pullUp);
        DisableAnimator(pullUp);
    }

    private IEnumerator LeverWait(string state)
    {
        if (!FixtureSupport.CanPlay(animator)) FixtureSupport.ReportMissing(this, animator, state, ref missingReported);
        if (!FixtureSupport.IsCurrent(animator, state)) yield return null;
        yield return new WaitForSeconds(FixtureSupport.CurrentLength(animator));
        FixtureSupport.Switch(animator, false);
        if (connectedObject != null) connectedObject.isDoorLocked = false;
        else if (!doorReported)
        {
            doorReported = true;
            Debug.LogWarning($"FpsFunctionalLever on '{name}' has no connectedObject; set the door it unlocks. It still moves.");
        }
        if (returnable) yield break;
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        Destroy(this);
    }
}
