using Engine.Animation;
using Engine.Audio;

/// <summary>An animated fixture played by the hand button: one state with a sound, <see cref="onAnimaionEnd"/> at its end, and the pose of an object the state moved kept for putting it back.</summary>
public class TriggerAnimator : InteractableObject
{
    public string StateClip = "Open";

    /// <summary>At wake the animation component comes from the parents, not the own object.</summary>
    public bool isChild;
    public Animator? animator;
    public AudioClip? soundClip;

    /// <summary>No wait for the state's end: no <see cref="onAnimaionEnd"/>, and the animation stays on (it plays once).</summary>
    public bool ignoreEvent;
    public GameEvent onAnimaionEnd = new();
    public Transform? animationAffectedObject;

    /// <summary>The moved object's world position before the last play.</summary>
    public Vector3 init_Object_position { get; set; }

    /// <summary>The moved object's world rotation before the last play.</summary>
    public Quaternion init_object_rotation { get; set; } = Quaternion.Identity;

    private SoundSource? source;
    private bool IsOnMovement;
    private bool showPlacementCircle;
    private bool silentReported, missingReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The end wait is running.</summary>
    public bool IsBusy => IsOnMovement;

    protected override void Awake()
    {
        source = GetComponent<SoundSource>();
        if (animator != null) return;
        animator = isChild ? transform.parent?.GetComponentInParent<Animator>() : GetComponent<Animator>();
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (IsOnMovement) return;
        bool off = !animator.IsAlive() || !animator!.enabled;
        if (off)
        {
            if (animationAffectedObject != null)
            {
                init_Object_position = animationAffectedObject.position;
                init_object_rotation = animationAffectedObject.rotation;
            }
            FixtureSupport.Switch(animator, true);
            if (!FixtureSupport.Play(animator, StateClip)) FixtureSupport.ReportMissing(this, animator, StateClip, ref missingReported);
            FixtureSupport.Sound(this, source, soundClip, ref silentReported);
        }
        if (!ignoreEvent) DisableAnimator(StateClip);
    }

    /// <summary>Starts the end wait for a state: once it is the current one and has played, the animation goes off and <see cref="onAnimaionEnd"/> is raised.</summary>
    public void DisableAnimator(string clipName) => StartCoroutine(EndWait(clipName));

    private IEnumerator EndWait(string state)
    {
        IsOnMovement = true;
        if (FixtureSupport.HasState(animator, state))
        {
            while (animator.IsAlive() && animator!.enabled && !FixtureSupport.IsCurrent(animator, state)) yield return null;
            yield return new WaitForSeconds(FixtureSupport.CurrentLength(animator));
        }
        else FixtureSupport.ReportMissing(this, animator, state, ref missingReported);
        FixtureSupport.Switch(animator, false);
        onAnimaionEnd.Invoke();
        IsOnMovement = false;
    }

    protected override void OnDisable() => IsOnMovement = false;

    /// <summary>Puts the moved object back where it was before the animation.</summary>
    public void ResetObjectTransOfAnimationEffect()
    {
        if (animationAffectedObject == null) return;
        animationAffectedObject.SetPositionAndRotation(init_Object_position, init_object_rotation);
    }
}
