using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A lever that may be broken until the scene repairs it; pulled, it plays its entry state and raises <see cref="OnPullDown"/> once the state has played.</summary>
public class FpsLeverController : InteractableObject
{
    /// <summary>Primary fault: the lever does not move.</summary>
    public bool IsNotWorking;
    public string Message = "message";
    public bool SecondaryFault;
    public string SMessage = "message";

    /// <summary>The pull; off until the lever is pulled, its entry state is the pull.</summary>
    public Animator? animator;
    public AudioClip? soundPull;

    /// <summary>The pull also starts a second animation with its sound.</summary>
    public bool reactAnimation;
    public Animator? reactorAnimator;
    public AudioClip? reactorSound;
    public GameEvent OnPullDown = new();

    /// <summary>The lever component goes after the pull.</summary>
    public bool needDestroy = true;

    private bool isPulledDown;
    private SoundSource? source;
    private bool showPlacementCircle;
    private bool silentReported, missingReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The lever has been pulled.</summary>
    public bool IsPulledDown => isPulledDown;

    protected override void Awake()
    {
        source = GetComponent<SoundSource>();
        FixtureSupport.Switch(animator, false);
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (IsNotWorking && !SecondaryFault) { FixtureSupport.Say(Message); return; }
        if (IsNotWorking) { FixtureSupport.Say(SMessage); FixtureSupport.Say(Message); return; }
        if (SecondaryFault) { FixtureSupport.Say(SMessage); return; }
        if (isPulledDown) return;
        isPulledDown = true;
        FixtureSupport.Sound(this, source, soundPull, ref silentReported);
        FixtureSupport.Switch(animator, true);
        StartCoroutine(WaitForPull());
    }

    /// <summary>Clears the primary fault.</summary>
    public void Repair() => IsNotWorking = false;

    /// <summary>Clears the secondary fault.</summary>
    public void RepairSecondary() => SecondaryFault = false;

    private IEnumerator WaitForPull()
    {
        if (!FixtureSupport.CanPlay(animator))
        {
            FixtureSupport.ReportMissing(this, animator, "entry", ref missingReported);
            Reaction();
            yield break;
        }
        // the entry state comes up with the animator's first step
        yield return null;
        yield return new WaitForSeconds(FixtureSupport.CurrentLength(animator) + 0.3f);
        Reaction();
    }

    private void Reaction()
    {
        OnPullDown.Invoke();
        if (reactAnimation)
        {
            FixtureSupport.Sound(this, source, reactorSound, ref silentReported);
            FixtureSupport.Switch(reactorAnimator, true);
        }
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        if (needDestroy) Destroy(this);
    }
}
