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
    private bool missingReported, phasesReported;

    /// <summary>A gate movement runs.</summary>
    public bool IsOnProcessing => isOnProcessing;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        animator = GetComponent<Animator>();
        animatorFunctions = GetComponent<AnimatorFunctions>();
    }

    /// <summary>Opens a closed gate that is not moving.</summary>
    public void OpenGate()
    {
        if (!IsClosed || isOnProcessing) return;
        Move("Open", audioClipOpen, soundSource, closed: false);
    }

    /// <summary>Closes an open gate that is not moving.</summary>
    public void CloseGate()
    {
        if (IsClosed || isOnProcessing) return;
        Move("Close", audioClipClose, soundSource, closed: true);
    }

    /// <summary>Closes the gate whatever it is doing (a new day); the fast sound plays on the second source.</summary>
    public void CloseGateMust() => Move("Close", audioClipCloseFastly, sourceR, closed: true);

    /// <summary>Opens a closed gate, closes an open one.</summary>
    public void TriggerGate()
    {
        if (IsClosed) OpenGate(); else CloseGate();
    }

    private void Move(string state, AudioClip? clip, SoundSource? source, bool closed)
    {
        gameObject.SetActive(true);
        animator ??= GetComponent<Animator>();
        FixtureAnimation.Switch(animator, true);
        FixtureAnimation.Play(animator, state);
        if (source.IsAlive()) source!.PlaySound(clip);
        IsClosed = closed;
        StartCoroutine(GateRoutine(state));
    }

    private IEnumerator GateRoutine(string state)
    {
        int id = ++routineId;
        isOnProcessing = true;
        Phase(0);
        if (!FixtureAnimation.HasState(animator, state))
            FixtureAnimation.ReportMissing(this, animator, state, ref missingReported);
        else
        {
            while (!FixtureAnimation.IsCurrent(animator, state))
            {
                if (id != routineId) yield break; // replaced before it ever played: no phase of its own
                yield return null;
            }
            yield return new WaitForSeconds(FixtureAnimation.CurrentLength(animator));
        }
        // a superseded movement still marks its phase, but only the newest rests the gate
        bool newest = id == routineId;
        if (newest) FixtureAnimation.Switch(animator, false);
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
