using Engine.Animation;
using Engine.Audio;

/// <summary>A wall switch: one of the gun locker's nine, a plain event switch (<see cref="NES"/>), or a calling bell that goes "on" at every press.</summary>
public class SwitchController : InteractableObject
{
    /// <summary>The switch's number (1 to 9) on the locker.</summary>
    public int switchId;
    public string on = "On";
    public string off = "Off";
    public AudioClip? sound;

    /// <summary>A plain event switch: raises <see cref="OnSwitchOn"/> and does not report to the locker.</summary>
    public bool NES;
    public GameEvent OnSwitchOn = new();

    /// <summary>A bell: every press goes "on".</summary>
    public bool callingBell;

    /// <summary>The bell's own sound source.</summary>
    public SoundSource? source;

    private Animator? animator;
    private bool oned;
    private bool showPlacementCircle;
    private bool missingReported, lockerReported, bellReported;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>The switch is on.</summary>
    public bool IsOn => oned;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        FixtureSupport.Switch(animator, false);
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        bool goesOn = !oned || callingBell;
        if (animator.IsAlive() && !animator!.enabled) animator.enabled = true;
        oned = goesOn;
        if (goesOn && callingBell) Ring();
        else SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, sound);
        string state = goesOn ? on : off;
        if (!FixtureSupport.Play(animator, state)) FixtureSupport.ReportMissing(this, animator, state, ref missingReported);
        if (NES)
        {
            if (goesOn) OnSwitchOn.Invoke();
            return;
        }
        Report(goesOn);
    }

    private void Ring()
    {
        if (!source.IsAlive())
        {
            if (!bellReported) Debug.LogWarning($"SwitchController on '{name}' is a bell without its source; add one. Until then it is silent.");
            bellReported = true;
            return;
        }
        if (!source!.IsPlaying) source.PlaySound(sound);
    }

    private void Report(bool value)
    {
        // a finished locker is kept in its slot: a late report only changes its bulb
        var locker = GunSaftyBox.instance;
        if (locker != null) { locker.SwitchTrigger(switchId, value); return; }
        if (!lockerReported) Debug.LogWarning($"SwitchController on '{name}' found no gun locker to report switch {switchId.ToString(System.Globalization.CultureInfo.InvariantCulture)} to.");
        lockerReported = true;
    }
}
