/*
 * Holds the monster's scene references, tuning values and running state, which the methods of the
 * class share. Start asks the GameManager for a build; Build_Monster then copies the settings over
 * many of the tuning defaults, connects the sub-objects, creates the Decision_Maker and sets
 * isActive. From then on Update runs the hooks and the decision, and LateUpdate the voice and
 * debug drawing. Death and DisableAndReEnable clear isActive and stop the decisions, and
 * EnableMonster starts a built monster again.
 */
using Engine.Animation;
using Engine.Navigation;

namespace MonsterBehaviour
{
    /// <summary>The monster: its body, tuning and state. Build and lifecycle, senses, environment looks and damage live in the partial files beside this one.</summary>
    public partial class MonsterController : Behaviour, IShootable, IHeatable
    {
        public enum MonsterState
        {
            Idle = 0,
            Patrolling = 1,
            Chasing = 2,
            ChasingSound = 3,
            Attacking = 4,
            sleeping = 5,
            Cooking = 6,
            BurningByFlame = 7,
            Death = 8,
            ChasePsyDuck = 9,
        }

        /// <summary>
        /// ChaseEnemy answers with the first three values; it does not return Nill.
        /// </summary>
        public enum EnemyStatus
        {
            IsHere = 0,
            IsHiding = 1,
            IsMissed = 2,
            Nill = 3,
        }

        // ---- references (scene) ----
        public MonsterSettings? settings;
        public LayerChangePrevntor? layerChangePrevntor;
        public MonsterSplashSoundController? splashSoundController;
        public Template? psyDuck;
        public FPSController? enemy;
        public Transform? headTransform;
        public Transform? legTransform;
        public Transform? psyDuckSpawnPosition;
        public Animator? animator;
        public AnimationList animationList = new();

        // ---- sub-objects ----
        public AttackManager attackManager = new();
        /// <summary>
        /// Build_Monster calls InIt before handing these to the DecisionMaker. EnableMonster wakes
        /// the monster at the first Spawn point that has a transform.
        /// </summary>
        public PatrollPoints patrollPoints = new();
        public PickupSystem pickupSystem = new();
        public MonsterRigController rigController = new();
        public MonsterHandController handController = new();
        public MonsterSoundSystem soundSystem = new();

        // ---- tuning ----
        public float health = 100f;
        public float hurtOnFlame = 1f;
        public float idle_duration;
        /// <summary>
        /// Stays 0 until LoadSettings fills it, and limits the length of the sight rays.
        /// </summary>
        public float look_distance;
        public float look_Angle = 90f;
        public float patrollingSpeed = 10f;
        public float chaseSpeed = 20f;
        public float chaseAfterMissed = 1f;
        public float attackDistance = 15f;
        public float stopDistance = 10f;
        public int intrest = 70;
        public float hideableRadius = 20f;
        public LayerMask hideableMask;
        /// <summary>
        /// A door with this tag is opened only when OpenClosedDoors is called with
        /// includeHideables.
        /// </summary>
        public string hideableTag = "hideable";
        public float doorCheckDistance = 3f;
        public float staircaseChecDist = 3f;
        public LayerMask doorMask;
        public float fireDistance = 10f;
        public bool canHurtByFlame = true;
        public bool canPredictPlayerMoves;
        public bool canAbleToPickObjectNear;
        public bool canAbleToMakeAction;
        public float sleepDuration = 20f;
        public float cookDuration = 20f;
        /// <summary>
        /// Scales the walk and run clips: chaseSpeed 30 over baseChaseSpeed 20 with weight 1 gives
        /// 1.5.
        /// </summary>
        public float animationSpeedWeight = 1f;
        public int memory = 1;
        public float playerCheckRadius = 60f;
        public LayerMask playerMask;
        /// <summary>
        /// Sight takes the first hit on these layers and wants the Player tag, so the player's
        /// layer must be included, and a wall on a layer left out does not block the view.
        /// </summary>
        public LayerMask VisibleLayers;
        public string InTangibleLayer = "";
        public float eTagCheckRadius = 40f;
        public float eTagLookIntrest = 90f;
        public LayerMask eTagObjectMask;
        /// <summary>
        /// Serves two checks: what blocks a glance at a marker, and what the stairs ray can hit, so
        /// stairs must lie on it too.
        /// </summary>
        public LayerMask eTagobstacleMask;
        public Color normalColor = Color.white;
        public Color normalColorHair = Color.black;
        public Color burnColor = Color.black;
        public float burnCureDuration = 40f;
        public int MaxDuckInGame = 7;
        /// <summary>
        /// Measured from lastDropedTime, which starts at 0, so with 20 no duck falls while
        /// Time.time is below 20.
        /// </summary>
        public float coolDownDropDuck = 20f;
        public bool debugOther;
        public bool debugPickUpSyatem;
        public bool debugEnvironmentCheck;

        // ---- state ----
        public bool ShowCrossHair { get; set; } = true;
        public int monsterLayer;
        public int hitCount;
        public MonsterState monsterState = MonsterState.Idle;
        public EnemyStatus lastEnemyStatus = EnemyStatus.IsHere;
        /// <summary>
        /// Null until the first build; EnableMonster relies on that to tell a monster that was
        /// never built.
        /// </summary>
        public DecisionMaker? Decision_Maker;
        public AnimationManager? animationManager;
        public float basePatrollingSpeed = 10f;
        public float baseChaseSpeed = 20f;
        public float patrollAnimationSpeed;
        public float chaseAnimationSpeed;
        public NavMeshAgent? Agent;
        public SoundSource? soundSource;
        /// <summary>
        /// Gates only the decision in Update; the OnUpdate hooks run without it.
        /// </summary>
        public bool isActive;
        public bool canSleep = true;
        public bool canCook = true;
        public bool TrackingPlayerAfterMiss;
        public bool IsWalking;
        /// <summary>
        /// Halts hooks and decisions alike, and makes ChaseEnemy report IsMissed; the voice in
        /// LateUpdate goes on.
        /// </summary>
        public bool StopMakingAnyAction;
        public HideableObject? LastHideObject;
        public List<Action> OnUpdate = new();
        public Coroutine? cureBunCell;
        /// <summary>
        /// New ducks go at the end, so the search for the oldest one runs from index 0; keep that
        /// order.
        /// </summary>
        public List<PsyDuck> TotalDucksInGame = new();
        public float lastDropedTime;
        public bool isRotatProcessing;
        public Vector3 targetPosition;
        public float timeSmooth;
        public float lookAngleSmoothLook;

        // ---- environment looks ----
        public float lastInteractionDoor;
        /// <summary>
        /// A door ahead is worked only when more than this many seconds have passed since
        /// lastInteractionDoor.
        /// </summary>
        public float InteractionRest = 4f;
        public float lookObjectDuration = 10f;
        public float IntrestedlookObjectDuration = 10f;
        public float IntialisedLookObjectDuration;
        public bool Looking;
        public Transform? NotIntrestedTransform;

        /// <summary>
        /// Created at the first LateUpdate that finds debug shapes being collected.
        /// </summary>
        private MonsterGui? gui;
    }
}
