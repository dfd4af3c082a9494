using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

/// <summary>A fuel point: with the right item in hand the player holds a finger on the screen until the bar is full; progress survives a lifted finger.</summary>
public class FuelController : InteractableObject, IPlacement, IUpdateableObject
{
    private const int NoFinger = -999;

    public Tools requiedObject = Tools.Ammo;
    public AudioClip? Fueling;
    private SoundSource? soundSource;
    public GameObject? OilUi;
    public Image? fillBar;
    public string completeMessage = "Oil Filled";
    private bool continueFuel;
    private bool startFuel;
    public float timeToReachMax = 12f;
    private int fingerId = NoFinger;
    private FPSController? playerController;
    private FpsPickupDrop? pickupDrop;
    public GameEvent OnMax = new();
    private float t;
    private bool full;
    private bool warnedNoDisplay;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>Seconds filled so far.</summary>
    public float Filled => t;

    /// <summary>A filling is open.</summary>
    public bool IsFilling => continueFuel;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        if ((OilUi == null || fillBar == null) && !warnedNoDisplay)
        {
            warnedNoDisplay = true;
            Debug.LogWarning($"FuelController on '{name}' has no fill display; it fills unseen.");
        }
    }

    /// <summary>With the needed item in hand, opens a filling; otherwise says what is needed.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (full) return;
        if (pickupDrop.TryGetCurrentObjectInHand(out var item) && item.IsAlive() && item!.ObjectType == requiedObject)
        {
            this.pickupDrop = pickupDrop;
            playerController = pickupDrop.GetFpsController();
            if (FpsUIManager.instance.IsAlive()) FpsUIManager.instance!.DisableInteractions();
            continueFuel = true;
            return;
        }
        FixtureSupport.Say("i need " + requiedObject);
    }

    /// <summary>One frame of the filling; false ends the hand's use of the fuel point.</summary>
    public bool UpdateObject()
    {
        if (!continueFuel) return false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (fingerId == NoFinger && touch.phase == TouchPhase.Began)
            {
                fingerId = touch.fingerId;
                startFuel = true;
                if (OilUi.IsAlive()) OilUi!.SetActive(true);
            }
            else if (touch.fingerId == fingerId && touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                StopedAction();
                return false;
            }
        }
        if (startFuel)
        {
            if (soundSource.IsAlive() && !soundSource!.IsPlaying) soundSource.PlaySound(Fueling);
            float amount = Amount();
            if (amount < 1f)
            {
                t += Time.deltaTime;
                amount = Amount();
                if (fillBar.IsAlive()) fillBar!.fillAmount = Math.Min(amount, 1f);
            }
            if (amount >= 1f)
            {
                OnMax.Invoke();
                End();
                return false;
            }
        }
        else if (MessageDebugger.instance.IsAlive()) MessageDebugger.instance!.ShowMessageOnFrameUpdate("Hold the screen");
        if ((pickupDrop.IsAlive() && !pickupDrop!.IsHitObjectHas<FuelController>()) || (playerController.IsAlive() && playerController!.IsWalking))
        {
            StopedAction();
            return false;
        }
        return true;
    }

    /// <summary>Another use replaced this one: the filling stops with its progress kept.</summary>
    public void CanceledUpdateObject() => StopedAction();

    // a time of 0 or less fills at the first held frame
    private float Amount() => timeToReachMax > 0f ? t / timeToReachMax : 1f;

    private void StopedAction()
    {
        if (OilUi.IsAlive()) OilUi!.SetActive(false);
        continueFuel = false;
        startFuel = false;
        if (soundSource.IsAlive()) soundSource!.StopPlayingSound();
        if (FpsUIManager.instance.IsAlive()) FpsUIManager.instance!.EnableInteractions();
        fingerId = NoFinger;
    }

    /// <summary>Completes the filling: the message, the display hidden, the HUD back, and the fuel point is gone.</summary>
    public void End()
    {
        full = true;
        continueFuel = false;
        FixtureSupport.Say(completeMessage);
        if (OilUi.IsAlive()) OilUi!.SetActive(false);
        if (FpsUIManager.instance.IsAlive()) FpsUIManager.instance!.EnableInteractions();
        if (soundSource.IsAlive()) soundSource!.StopPlayingSound();
        var c = GetComponent<Collider>();
        if (c.IsAlive()) c!.enabled = false;
        Destroy(this);
    }
}
