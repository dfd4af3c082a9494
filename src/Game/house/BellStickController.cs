using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Tarvesk.ClueTrackers;

/// <summary>A box shut by a stick with bells: a still finger on the screen, aimed at the box, pulls the stick out until its animation ends.</summary>
public class BellStickController : InteractableObject, IPlacement, IUpdateableObject
{
    private const int NoFinger = -999;

    public FpsDoorController? attachedOpener;
    public Animator? stick, bell;
    public AudioClip? soundOnRemove;

    private SoundSource? soundSource;
    private bool continueRemoving;
    private bool startRemoving;
    private int fingerId = NoFinger;
    private FPSController? playerController;
    private FpsPickupDrop? pickupDrop;
    private bool showPlacementCircle = true;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>A pull is open (the box is the hand's item in use).</summary>
    public bool IsRemoving => continueRemoving;

    /// <summary>A finger is down on the screen for the pull.</summary>
    public bool IsHeld => startRemoving;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        if (soundSource == null) Debug.LogWarning($"BellStickController '{name}' has no SoundSource; its pull is silent.");
        FixtureSupport.Switch(bell, false);
        FixtureSupport.Switch(stick, false);
    }

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        this.pickupDrop = pickupDrop;
        playerController = pickupDrop.GetFpsController();
        FpsUIManager.instance?.DisableInteractions();
        continueRemoving = true;
    }

    public bool UpdateObject()
    {
        if (!continueRemoving) return false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (fingerId == NoFinger && touch.phase == TouchPhase.Began)
            {
                fingerId = touch.fingerId;
                startRemoving = true;
            }
            else if (touch.fingerId == fingerId)
            {
                if (touch.phase == TouchPhase.Stationary)
                {
                    FixtureSupport.Switch(bell, true);
                    FixtureSupport.Switch(stick, true);
                }
                else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    stopedAction();
                    return false;
                }
            }
        }
        if (startRemoving) soundSource?.PlaySound(soundOnRemove);
        else MessageDebugger.instance?.ShowMessageOnFrameUpdate("Hold the screen");
        bool aimed = pickupDrop.IsAlive() && pickupDrop!.IsHitObjectHas<BellStickController>();
        if (aimed && !(playerController.IsAlive() && playerController!.IsWalking)) return true;
        stopedAction();
        return false;
    }

    public void CanceledUpdateObject() => stopedAction();

    /// <summary>The pull animation has reached its end: the lid can be opened and the stick stays pulled out.</summary>
    public void End()
    {
        int pulled = stick.IsAlive() ? stick!.GetCurrentAnimatorStateInfo(0).shortNameHash : 0;
        stopedAction();
        if (attachedOpener.IsAlive()) attachedOpener!.interactable = true;
        else Debug.LogWarning($"BellStickController '{name}' has no lid to open; the pull ends without one.");
        FixtureSupport.Switch(bell, false);
        FixtureSupport.Switch(stick, true);
        // switching the stick back on would start its pull again from the box: hold the pulled-out pose instead
        if (stick.IsAlive() && pulled != 0) stick!.Play(pulled, 0, 1f);
        if (GameTracker.Instance.IsAlive()) GameTracker.Instance!.PlayerOpenedTheBellStickBox.IsSatisfied = true;
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        Destroy(this);
    }

    private void stopedAction()
    {
        continueRemoving = false;
        startRemoving = false;
        FixtureSupport.Switch(bell, false);
        FixtureSupport.Switch(stick, false);
        soundSource?.StopPlayingSound();
        FpsUIManager.instance?.EnableInteractions();
        fingerId = NoFinger;
    }
}
