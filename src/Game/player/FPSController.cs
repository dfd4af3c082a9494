/*
 * Holds the player's tuning, state and companion references, prepares them on wake and drives the
 * frame. Awake fetches the components, binds the companions and measures the ground and head
 * checks; Start then reports to the GameManager. The player begins asleep, so Update moves nothing
 * until PlayerAwake or UnFreeze clears IsSleeping. From then on UpdateCharacterMovements runs its
 * steps in a fixed order, and they pass results on through the shared state fields. A freeze works
 * through two flags read there: IsSleeping stops the full frame, and RequiredTouchLookOnFreeze
 * lets look and head bob through.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Fps.SoundController;
using GameTools.AddtionalVariables;

/// <summary>The first-person player: a capsule that the joystick walks and a right-half drag turns, with its own gravity, stairs, crouch and freeze.</summary>
public partial class FPSController : Behaviour, IHeatable, IShootable
{
    // ---- tuning ----
    public Joystick? joystick;
    public float touchSensitivity = 100f;
    public bool smoothLook = true;
    public float smoothDelta = 0.3f;
    public float clampAngle = 90f;
    /// <summary>
    /// When true, Initialise overwrites playerCamera on wake, so a camera assigned by hand counts
    /// only with this off. If no main camera is found the field ends up null, and LookAt then turns
    /// the body only.
    /// </summary>
    public bool useMainCamera = true;
    public Camera? playerCamera;
    public Transform? headTransform;
    public Transform? BottomTransform;
    public float movementSpeed = 2f;
    public float crounchRatio = 1f;
    public float backwardRatio = 1f;
    public float airRatio = 1f;
    public float stepOffcetNormal = 0.1f;
    public float stepOffcetStairCase = 4f;
    public float stepAngleNomal = 0.1f;
    public float stepAngleStaircase = 60f;
    public float stairCheckRadius;
    public LayerMask GroundLayers;
    /// <summary>
    /// PlayerAwake copies this into gravitationalForce, so each day starts from the same pull.
    /// </summary>
    public float initialGravity = 12.3f;
    public float groundRadius = 0.2f;
    public float groundDistance = 0.5f;
    public float startRatio = 0.75f;
    public float gravityMultiplier = 1f;
    public float maxGForce = 100f;
    public LayerMask headLayers;
    public float headRadius;
    public float headDistance = 0.5f;
    public float startRatioHead = 0.75f;
    public float headResetSpeed = 7f;
    public float solveTimerHeadReset = 0.5f;
    public float crounchHeight = 10f;
    public float standingHeight = 20f;
    public float crounchSpeed = 2f;
    /// <summary>
    /// PlayerAwake refills it to 100 and Heat takes 10 per contact, so the tenth contact of a day
    /// brings it to 0 and kills.
    /// </summary>
    public float life = 100f;

    // ---- companions' toggles ----
    public bool usePhysisBody;
    public bool useEffectors;
    public bool useFpsHeadController;
    public bool useFpsLadderPack;
    public bool useFpsVfx;
    public bool useFpsFallReaction;
    public bool useFpsCharacterPreviewer;
    public bool useMessageDebugger;

    public FpsPhysicsBody? FpsPhysisBody { get; private set; }
    public FpsEffectorResponser? FpsEffectorResposer { get; private set; }
    public FpsHeadController? FpsheadController { get; private set; }
    public FpsLadderPackManager? FpsLaddderPack { get; private set; }
    public FpsVisualEffectController? FpsVisualEffect { get; private set; }
    public FpsFallReactionController? FpsFallReaction { get; private set; }
    public FpsSoundController? FpsSoundController { get; private set; }

    /// <summary>
    /// Read it through FpsPickupDrop, which looks the component up again when this is null or no
    /// longer alive.
    /// </summary>
    private FpsPickupDrop? pickupDrop;

    /// <summary>The hand on the player object, looked up on first use.</summary>
    public FpsPickupDrop? FpsPickupDrop => pickupDrop.IsAlive() ? pickupDrop : pickupDrop = GetComponent<FpsPickupDrop>();

    // ---- state flags ----
    public bool IsSleeping { get; private set; } = true;
    public bool IsGround { get; private set; }
    public bool IsHeadBlock { get; private set; }
    public bool IsLookingAround { get; private set; }
    /// <summary>
    /// Chooses the branch in HeadBobing. Freeze clears it, so a frozen player who may still look
    /// gets the standing nod.
    /// </summary>
    public bool IsWalking { get; private set; }
    public bool IsCrounching { get; private set; }
    public bool IsOnStairCase { get; private set; }
    public bool IsGetWalkAngle { get; private set; }
    public bool IsOnBike { get; private set; }
    public bool IsMonsterCaught { get; set; }
    /// <summary>
    /// MonsterChasing reads the old value before writing the new one, so the panting plays only
    /// when a chase really ends, not on every false.
    /// </summary>
    public bool IsChasingByMonster { get; private set; }
    public bool PreventUnCrounch { get; set; }
    public bool ShowCrossHair { get; set; }
    public bool IsHide;
    public bool isOnTimelineAnimation;
    public bool VirtualStairCase;
    /// <summary>
    /// A plain Freeze leaves this as it was: permission to look, once given, lasts until UnFreeze
    /// or PlayerAwake clears it.
    /// </summary>
    private bool RequiredTouchLookOnFreeze;

    // ---- frame state ----
    private CharacterController? characterController;
    private Animator? animator;
    /// <summary>
    /// -1 means that no finger is steering the look.
    /// </summary>
    private int fingerId = -1;
    public Vector2 touchDeltaPosition;
    private Vector2 currentDelta, currentDeltaVelocity;
    private float xRotation;
    public Bool2 TouchInputEnabled = new(true, true);
    public Vector2 joysticMovement;
    public Vector3 MoveDirection;
    private Vector3 MoveVelocity;
    private float stepOffectStairCaseBase;
    private Vector3 _headTransformInitPosition, _bottomCheckTransformInitPosition;
    private float _gravityMultiplier;
    private float gravitationalForce;
    private float signedSolveTimeHeadReset;
    private float lerpTimeCameraLookToZero;
    private Vector3 groundCheckPivot, headCheckPivot;
    private float groundCheckRadius, headCheckRadius;
    private RaycastHit staircaseHit;
    /// <summary>
    /// lastFramPosition is in local space: PlayerAwake stores transform.localPosition in it, so
    /// compare it only with local positions.
    /// </summary>
    private Vector3 currentVelocity, lastFramPosition;
    /// <summary>
    /// PlayerAwake uses the old value as the boblevel index and then adds one, so day 1 reads entry
    /// 0. PlayerDeath compares it with 5 to choose the last-day scene.
    /// </summary>
    private int SpawnCount;

    // a shot or a fire death is under way; a second one would start another death scene
    private bool shotDeathStarted, fireDeathStarted;

    /// <summary>
    /// Keeps LookAt from repeating its missing-camera warning on every call.
    /// </summary>
    private bool warnedLookWithoutCamera;

    /// <summary>The day: 0 before the first wake, then 1 to 5.</summary>
    public int Day => SpawnCount;

    protected override void Awake()
    {
        // Walking and looking take a finger each, so two touches must register at once.
        Input.multiTouchEnabled = true;
        stepOffectStairCaseBase = stepOffcetStairCase;
        animator = GetComponent<Animator>();
        characterController = GetComponent<CharacterController>();
        // Nothing else moves the player: without its capsule it stands where it was put.
        if (characterController == null) Debug.LogWarning($"FPSController on '{name}' has no CharacterController; the player cannot walk or fall.");
        BindCompanions();
        // Must follow the CharacterController lookup, since the check sizes come from the
        // capsule's radius and height.
        Initialise();
    }

    protected override void Start()
    {
        // By Start this object's Awake has stored the head's rest position and bound the
        // companions, both of which PlayerAwake uses.
        if (GameManager.instance.IsAlive()) GameManager.instance!.OnCompletePlayerSettings();
        else Debug.LogWarning("FPSController found no GameManager; the player sleeps until something calls PlayerAwake.");
    }

    protected override void Update() => UpdateCharacterMovements();

    /// <summary>
    /// A toggle left off leaves its reference null, so users must check. The physics body, fall
    /// reaction and sound controller have to sit on the player object itself; the others may be
    /// anywhere in the scene.
    /// </summary>
    private void BindCompanions()
    {
        if (usePhysisBody) FpsPhysisBody = GetComponent<FpsPhysicsBody>();
        if (useEffectors) FpsEffectorResposer = FindObjectOfType<FpsEffectorResponser>();
        if (useFpsHeadController) FpsheadController = FindObjectOfType<FpsHeadController>();
        if (useFpsLadderPack)
        {
            FpsLaddderPack = FindObjectOfType<FpsLadderPackManager>();
            // Relies on the effector lookup above having run; with useEffectors off there is
            // nothing to tell.
            if (FpsEffectorResposer != null) FpsEffectorResposer.useFpsLadderPack = true;
        }
        if (useFpsVfx) FpsVisualEffect = FindObjectOfType<FpsVisualEffectController>();
        if (useFpsFallReaction) FpsFallReaction = GetComponent<FpsFallReactionController>();
        FpsSoundController = GetComponent<FpsSoundController>();
    }

    private void Initialise()
    {
        var cc = characterController;
        // Without a capsule the check radii and pivots keep their zero defaults.
        if (cc != null)
        {
            var s = transform.localScale;
            groundCheckRadius = (cc.radius + groundRadius) * s.X;
            // The pivot lies startRatio of the way from the centre to the capsule's foot: height
            // 2, ratio 0.75 and scale 1 put it 0.75 below the position. It is a world point taken
            // at wake, so it does not follow the player by itself.
            groundCheckPivot = transform.position - transform.up * (0.5f * cc.height * startRatio * s.Y);
            headCheckRadius = (cc.radius + headRadius) * s.X;
            headCheckPivot = transform.position + transform.up * (0.5f * cc.height * startRatioHead * s.Y);
        }
        // Cameras join the renderer when enabled, which may come after this wake: fall back to the tagged one.
        if (useMainCamera) playerCamera = Camera.main ?? GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        // PlayerAwake hands this rest position to FixTheHead each day; without a headTransform it
        // stays zero.
        if (headTransform != null) _headTransformInitPosition = headTransform.localPosition;
        if (BottomTransform != null) _bottomCheckTransformInitPosition = BottomTransform.localPosition;
        _gravityMultiplier = gravityMultiplier;
    }

    /// <summary>The frame: look, gravity, ground types, legs, velocity and head bob, unless frozen; look and head bob alone under a look-while-frozen freeze.</summary>
    public void UpdateCharacterMovements()
    {
        if (!IsSleeping)
        {
            TouchLook();
            GravitationalForce();
            UpdateBasedGroundTypes();
            LegMovement();
            CharacterCurrentVelocity();
            // Runs last because it reads the walking, looking and staircase flags as the earlier
            // steps left them.
            HeadBobing();
        }
        // Not an else: with the flag set on an unfrozen player, look and head bob would run twice
        // in one frame. Call RequiredTouchLook only during a freeze.
        if (RequiredTouchLookOnFreeze)
        {
            TouchLook();
            HeadBobing();
        }
    }

    /// <summary>
    /// A missing joystick reads as a centred one.
    /// </summary>
    public Vector2 GetJoysticMovement() => joystick != null ? new Vector2(joystick.Horizontal, joystick.Vertical) : Vector2.Zero;
    public Vector3 GetTouchVelocity() => new(touchDeltaPosition.X, touchDeltaPosition.Y, 0f);
    public Vector3 GetMoveVelocity() => MoveVelocity;
    public Vector3 GetCurrentVelocity() => currentVelocity;
    public CharacterController? GetCharacterController() => characterController;
    public Animator? GetAnimator() => animator;
    public FpsPickupDrop? GetPickupDrop() => FpsPickupDrop;

    /// <summary>Runs the ground check now (ladders).</summary>
    public void UpdateGroundCheck() => IsGround = GroundCheck();

    /// <summary>
    /// Sets the flag without testing the ground; the value holds only until the next write, such as
    /// UpdateGroundCheck.
    /// </summary>
    public void IsInGround(bool value) => IsGround = value;

    /// <summary>Forgets the look finger.</summary>
    public void RefreshInputs() => fingerId = -1;
}
