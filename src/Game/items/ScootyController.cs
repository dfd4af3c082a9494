using Engine.Audio;
using Engine.Physics;
using Tarvesk.ClueTrackers;

/// <summary>
/// The escape scooter: the player mounts it, starts its engine (key in hand, coins in the seat, a clue, fuel, and
/// luck), and rides it frozen, as its child, pushed along its own axis by the held driving buttons.
/// </summary>
public partial class ScootyController : Behaviour
{
    /// <summary>The view's pitch limit while riding.</summary>
    public const float RidingClampAngle = 50f;

    /// <summary>Seconds added to the exit scene before the player is let go.</summary>
    public const float ExitExtra = 0.12f;

    public const string NeedKey = "I need bike key to start engine";
    public const string PlaceCoins = "open seat and place gold coins";
    public const string NeedCoins = "i need the bag of gold coins";
    public const string NeedClue = "I need clue";
    public const string NeedFuel = "fuel tank is empty";

    public int startChance = 50;
    public float speed = 10f;
    public float speedDamp = 10f;
    public float backSpeed = 10f;
    public float backDamp = 10f;
    public float backwardLimit;
    public string hitable = "";
    public float hitReactionSpeed;
    public float affectLength;
    public Vector3 affectAxis;
    public AnimationCurve FhitCurveX = new(), FhitCurveY = new(), FhitCurveZ = new();
    public FPSController? fPSController;
    public CutScenePlayer? player_cutScene, bikeTurn_cutScene, playerExit_cutScene, BikeOnlyReset;
    public ScootyButtonRenderer? rendereButtonScooty;
    public BikeSeatController? seat;
    public FpsDoorController? fuelCap;
    public GameObject? StartButton, ONVehicleButtons, jumpButton;
    public SoundSource? soundSource, hornsoundSource, engineSoundSource;
    public AudioClip? engineStart, engineRunning, moveForward, moveBackward, hornSound, hitWall;
    public GameObject? backBarrier;
    private bool fueled;
    private bool isRunning;
    private bool isFirstTime = true;
    public ScootyBumbers? sbF, sbB;
    private float _playerclampangle;
    private Vector3 scootyInitialRotation;
    private Vector3 lastVelocity;

    /// <summary>The engine runs.</summary>
    public bool IsRunning => isRunning;

    /// <summary>The tank has been filled.</summary>
    public bool IsFueled => fueled;

    /// <summary>The turn scene has not played yet.</summary>
    public bool IsFirstTime => isFirstTime;

    /// <summary>The step the scooter carries on, in its own space, already times the frame time.</summary>
    public Vector3 LastVelocity => lastVelocity;

    protected override void Awake()
    {
        if (!fPSController.IsAlive()) fPSController = FindObjectOfType<FPSController>();
        scootyInitialRotation = transform.eulerAngles;
        if (!fPSController.IsAlive())
        {
            Debug.LogWarning($"Scooter '{name}' found no player in the scene; it switches itself off.");
            enabled = false;
            return;
        }
        _playerclampangle = fPSController!.clampAngle;
        if (seat == null) Debug.LogWarning($"Scooter '{name}' has no seat; set its BikeSeatController. The engine cannot start.");
        if (fuelCap == null) Debug.LogWarning($"Scooter '{name}' has no fuelCap; set its tank cap door. The engine cannot start.");
    }

    /// <summary>The enter button: mount, close seat and cap, level, ride frozen as the scooter's child.</summary>
    public void JumpIntoVehicle()
    {
        if (!enabled || !fPSController.IsAlive()) return;
        var p = fPSController!;
        if (backBarrier != null) backBarrier.SetActive(true);
        p.PlayerEnteredBike();
        if (seat != null && seat.Opened && p.FpsPickupDrop != null) seat.Interact(p.FpsPickupDrop, Members.Player);
        if (fuelCap.IsAlive() && fuelCap!.isDoorOpen) fuelCap.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey);
        Level();
        p.transform.SetParent(transform, true);
        p.Freeze(true);
        SetCapsule(false);
        rendereButtonScooty?.DisableButtons();
        Invoke(nameof(EnableEngineButtons), Play(player_cutScene));
    }

    /// <summary>The mount scene ended: start and dismount show.</summary>
    public void EnableEngineButtons()
    {
        SetShown(StartButton, true);
        SetShown(jumpButton, true);
    }

    /// <summary>The start button: the four checks, then a roll of the dice.</summary>
    public void StartEngine()
    {
        if (!fPSController.IsAlive()) return;
        var hand = fPSController!.FpsPickupDrop;
        string? refusal = hand == null || !hand.GetCurrentObjectInHandAndCheckType(Tools.BikeKey) ? NeedKey
            : seat == null || !seat.collectionCompleted ? (hand.CheckObjectPickuped(Tools.BagOfGoldCoins) ? PlaceCoins : NeedCoins)
            : !hand.CheckObjectPickuped(Tools.Clue) && !hand.CheckObjectPickuped(Tools.BrotherClue) ? NeedClue
            : !fueled || fuelCap == null ? NeedFuel
            : null;
        if (refusal != null)
        {
            MessageDebugger.instance?.ShowMessage(refusal);
            return;
        }
        hand!.HideObjectInHand();
        engineSoundSource?.PlaySound(engineStart);
        SetShown(StartButton, false);
        SetShown(jumpButton, false);
        float startLength = engineStart != null ? engineStart.length : 0f;
        if (Random.Range(0, 100) > startChance)
        {
            Invoke(nameof(ShowObject), startLength);
            return;
        }
        Invoke(nameof(BikeStarted), isFirstTime ? Play(bikeTurn_cutScene) : startLength);
    }

    /// <summary>A failed start: a rider gets his buttons and the key back.</summary>
    public void ShowObject()
    {
        if (!fPSController.IsAlive() || !fPSController!.transform.IsChildOf(transform)) return;
        SetShown(StartButton, true);
        SetShown(jumpButton, true);
        fPSController.FpsPickupDrop?.ShowObjectInHand();
    }

    /// <summary>The engine caught: its loop, the momentum routine, look around, driving buttons.</summary>
    public void BikeStarted()
    {
        isFirstTime = false;
        engineSoundSource?.StopPlayingSound();
        engineSoundSource?.PlaySoundLoop(engineRunning);
        isRunning = true;
        StartCoroutine(RunEngine());
        if (fPSController.IsAlive())
        {
            fPSController!.RequiredTouchLook();
            fPSController.clampAngle = RidingClampAngle;
        }
        SetShown(ONVehicleButtons, true);
        SetShown(jumpButton, true);
    }

    /// <summary>The end of fuelling.</summary>
    public void FuelFilled()
    {
        fueled = true;
        var tracker = GameTracker.Instance;
        if (tracker.IsAlive()) tracker!.PlayerFueledTheBike.IsSatisfied = true;
        else Debug.LogWarning($"Scooter '{name}' found no GameTracker; the fuel is not counted as a clue.");
    }

    // Plays a scene and gives its length; a missing scene is over at once.
    private static float Play(CutScenePlayer? scene)
    {
        if (scene == null) return 0f;
        scene.ScenePlay();
        return scene.playableClip != null ? (float)scene.playableClip.duration : 0f;
    }

    private void Level()
    {
        var now = transform.eulerAngles;
        transform.eulerAngles = new Vector3(scootyInitialRotation.X, now.Y, scootyInitialRotation.Z);
    }

    private void SetCapsule(bool on)
    {
        var cc = fPSController.IsAlive() ? fPSController!.GetComponent<CharacterController>() : null;
        if (cc != null) cc.enabled = on;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
