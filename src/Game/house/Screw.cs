using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>A screw taken out with a screwdriver: it turns out, falls, disappears after a while and tells its controller.</summary>
public class Screw : InteractableObject
{
    /// <summary>State name of the unscrewing.</summary>
    public string animClip = "Remove";

    /// <summary>Shown when the player taps without a screwdriver.</summary>
    public string notMatch = "i need screwdriver";
    public SoundSource? soundSource;
    public AudioClip? soundClip;

    /// <summary>Taken from the own object at wake when empty.</summary>
    public Animator? animator;
    private bool showPlacementCircle = true;
    private ScrewRemoveController? controller;
    private bool startedDestroy;
    private bool silentReported, missingReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    protected override void Awake()
    {
        if (animator == null) animator = GetComponent<Animator>();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }

    /// <summary>The controller of the screw's group, set at the controller's start.</summary>
    public void InItFromController(ScrewRemoveController screwRemoveController) => controller = screwRemoveController;

    /// <summary>The screw is out.</summary>
    public bool IsDestroy() => startedDestroy;

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (!pickupDrop.IsAlive() || !pickupDrop.GetCurrentObjectInHandAndCheckType(Tools.Screwdriver))
        {
            FixtureSupport.Say(notMatch);
            return;
        }
        FixtureSupport.Switch(animator, true);
        FixtureSupport.Play(animator, animClip);
        FixtureSupport.Sound(this, soundSource, soundClip, ref silentReported);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = false;
        DisableAnimator(animClip, Out, animator);
    }

    /// <summary>Starts the screw's wait for a state on an animation component, then runs the end action.</summary>
    public void DisableAnimator(string clipName, Action? end, Animator? anim) => StartCoroutine(ScrewWait(clipName, end, anim));

    private IEnumerator ScrewWait(string state, Action? end, Animator? anim)
    {
        if (!FixtureSupport.HasState(anim, state))
            FixtureSupport.ReportMissing(this, anim, state, ref missingReported);
        else
        {
            while (!FixtureSupport.IsCurrent(anim, state)) yield return null;
            yield return new WaitForSeconds(FixtureSupport.CurrentLength(anim));
        }
        FixtureSupport.Switch(anim, false);
        end?.Invoke();
    }

    private void Out()
    {
        gameObject.AddComponent<DelayDestroy>().StartDestroy();
        startedDestroy = true;
        if (controller != null) controller.Refresh();
        else Debug.LogWarning($"Screw '{name}' is out but belongs to no ScrewRemoveController; list it in a group.");
    }
}
