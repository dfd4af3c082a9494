using Engine.Animation;
using Engine.Audio;

/// <summary>The jail gate: an animated gate that the monster and the remote open, that each new day closes, and whose phases (0 started, 1 closed, 2 opened) go to its AnimatorFunctions lists.</summary>
public class JailGateController : Behaviour
{
    public AudioClip? audioClipOpen;
    public AudioClip? audioClipClose;

    /// <summary>The forced close at the start of a day, played on <see cref="sourceR"/>.</summary>
    public AudioClip? audioClipCloseFastly;
    private SoundSource? soundSource;
    public SoundSource? sourceR;
    private Animator? animator;

    /// <summary>The gate is closed; the monster reads it.</summary>
    public bool IsClosed { get; private set; } = true;
    private bool isOnProcessing;
    private AnimatorFunctions? animatorFunctions;

    private int routineId;
    private readonly SecondsWaits waits = new();
    private bool missingReported, phasesReported, silentReported, fastSilentReported;

    /// <summary>A gate movement runs.</summary>
    public bool IsOnProcessing => isOnProcessing;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        animator = GetComponent<Animator>();
        animatorFunctions = GetComponent<AnimatorFunctions>();
    }

    protected override void OnDisable()
    {
        // switched off mid-movement its routine is gone; a gate left busy would refuse the remote and the monster for good
        isOnProcessing = false;
    }

    /// <summary>Opens a closed gate that is not moving.</summary>
    public void OpenGate()
    {
        if (!IsClosed || isOnProcessing) return;
        Move("Open", audioClipOpen, closed: false);
    }

    /// <summary>Closes an open gate that is not moving.</summary>
    public void CloseGate()
    {
        if (IsClosed || isOnProcessing) return;
        Move("Close", audioClipClose, closed: true);
    }

    /// <summary>Closes the gate whatever it is doing (a new day); the fast sound plays on the second source.</summary>
    public void CloseGateMust() => Move("Close", audioClipCloseFastly, closed: true, fast: true);

    /// <summary>Opens a closed gate, closes an open one.</summary>
    public void TriggerGate()
    {
        if (IsClosed) OpenGate(); else CloseGate();
    }

    private void Move(string state, AudioClip? clip, bool closed, bool fast = false)
    {
        gameObject.SetActive(true);
        animator ??= GetComponent<Animator>();
        FixtureSupport.Switch(animator, true);
        FixtureSupport.Play(animator, state);
        if (fast) FixtureSupport.Sound(this, sourceR, clip, ref fastSilentReported, "sourceR");
        else FixtureSupport.Sound(this, soundSource, clip, ref silentReported);
        IsClosed = closed;
        StartCoroutine(GateRoutine(state));
    }

    private IEnumerator GateRoutine(string state)
    {
        int id = ++routineId;
        isOnProcessing = true;
        Phase(0);
        if (!FixtureSupport.HasState(animator, state))
            FixtureSupport.ReportMissing(this, animator, state, ref missingReported);
        else
        {
            while (!FixtureSupport.IsCurrent(animator, state))
            {
                if (id != routineId) yield break; // replaced before it ever played: no phase of its own
                yield return null;
            }
            yield return waits.For(FixtureSupport.CurrentLength(animator));
        }
        // a superseded movement still marks its phase, but only the newest rests the gate
        bool newest = id == routineId;
        if (newest) FixtureSupport.Switch(animator, false);
        Phase(state == "Open" ? 2 : 1);
        if (newest) isOnProcessing = false;
    }

    private void Phase(int index)
    {
        animatorFunctions ??= GetComponent<AnimatorFunctions>();
        if (animatorFunctions.IsAlive()) { animatorFunctions!.InvokeOnEach(index); return; }
        if (phasesReported) return;
        phasesReported = true;
        Debug.LogWarning($"JailGateController on '{name}' has no AnimatorFunctions beside it; add one with three event lists. Until then its phases reach no one.");
    }
}
