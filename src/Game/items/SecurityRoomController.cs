using Engine.Animation;
using Engine.Physics;
using MonsterBehaviour;

/// <summary>
/// The guarded booth: while the player is inside, the guard's hand reaches out and the turret follows his head; a paid
/// guard's turret shoots the monster once when it comes in. The player counts as inside while any of his colliders is.
/// </summary>
public class SecurityRoomController : Behaviour
{
    /// <summary>The room of the scene, written on wake.</summary>
    public static SecurityRoomController? Instance;

    public SecurityHandController? securityHand;
    public SecurityCannon? securityCannon;

    /// <summary>The barrier gate; switching it on plays its opening.</summary>
    public Animator? gateAnimator;

    public FPSController? fps;

    /// <summary>The turret may fire at the monster; the house exit and the last day clear it.</summary>
    public bool ableToShootMonster = true;

    private bool OnceHitGrandpa;
    private Transform? playerTransfrom;
    private readonly OnceWarnings warnings = new();
    // The player has a body collider and a trigger capsule, both tagged "Player".
    private readonly HashSet<Collider> playerInside = new();
    private float aimedAtStep = -1f;

    /// <summary>The turret has shot the monster in this scene.</summary>
    public bool HasShotMonster => OnceHitGrandpa;

    /// <summary>Some collider of the player is inside.</summary>
    public bool IsPlayerInside => playerInside.Count > 0;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (fps == null)
        {
            fps = FindObjectOfType<FPSController>();
            Debug.LogWarning(fps != null
                ? $"Security room '{name}' has no fps; it watches '{fps.name}', the scene's first player."
                : $"Security room '{name}' has no fps and the scene has no player; the guard cannot punish anyone.");
        }
        if (securityHand == null) Debug.LogWarning($"Security room '{name}' has no securityHand; nobody can pay and the monster is never shot.");
        if (securityCannon == null) Debug.LogWarning($"Security room '{name}' has no securityCannon; nothing aims or shoots.");
        if (gateAnimator == null) Debug.LogWarning($"Security room '{name}' has no gateAnimator; paying opens no gate.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            playerInside.RemoveWhere(c => !c.IsAlive());
            if (playerInside.Add(other) && playerInside.Count == 1) OnPlayerEnter(other);
        }
        else if (other.CompareTag("Brakmor")) MonsterContact(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            // One aim per physics step, however many of his colliders stay.
            if (aimedAtStep == Time.fixedTime) return;
            aimedAtStep = Time.fixedTime;
            Cannon()?.AimTarget(playerTransfrom);
        }
        else if (other.CompareTag("Brakmor")) MonsterContact(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (!playerInside.Remove(other)) return;
        playerInside.RemoveWhere(c => !c.IsAlive());
        if (playerInside.Count == 0) OnPlayerExit(other);
    }

    /// <summary>The player came in: the turret's target is his head, and an unpaid guard reaches out.</summary>
    public void OnPlayerEnter(Collider other)
    {
        var player = fps != null ? fps : other.GetComponentInParent<FPSController>();
        playerTransfrom = player != null && player.headTransform != null ? player.headTransform : other.transform;
        if (securityHand.IsAlive() && !securityHand!.goldCoinSettled) securityHand.OnPlayerEnter();
    }

    /// <summary>The player left: an unpaid guard pulls his hand in, and the turret folds, paid or not.</summary>
    public void OnPlayerExit(Collider other)
    {
        playerTransfrom = other.transform;
        if (securityHand.IsAlive() && !securityHand!.goldCoinSettled) securityHand.OnPlayerExit();
        // A paid guard's turret is folded too, or its servo loop would play on after the player has gone.
        Cannon()?.ReleaseTarget();
    }

    /// <summary>The guard was paid: the barrier opens.</summary>
    public void OpenGate()
    {
        // Without one the room said so when it started.
        if (gateAnimator.IsAlive()) gateAnimator!.enabled = true;
    }

    /// <summary>The guard's punishment: the turret shoots the player.</summary>
    public void PunishPlayer()
    {
        var cannon = Cannon();
        if (cannon == null) return;
        if (fps == null)
        {
            warnings.Warn($"Security room '{name}' has no player to punish.");
            return;
        }
        cannon.ShootPlayer(fps);
    }

    private void MonsterContact(Collider other)
    {
        if (!ableToShootMonster || OnceHitGrandpa || !securityHand.IsAlive() || !securityHand!.goldCoinSettled) return;
        var cannon = Cannon();
        if (cannon == null) return;
        var monster = other.GetComponentInParent<MonsterController>();
        if (monster == null)
        {
            warnings.Warn($"Security room '{name}': '{other.name}' is tagged Brakmor but has no MonsterController on it or above; it is not shot.");
            return;
        }
        cannon.ShootMonster(monster);
        OnceHitGrandpa = true;
    }

    // A knocked-down or removed turret is no turret.
    private SecurityCannon? Cannon() => securityCannon.IsAlive() && !securityCannon!.isDisconnected ? securityCannon : null;
}
