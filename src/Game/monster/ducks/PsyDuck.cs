using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using MonsterBehaviour;

/// <summary>
/// A duck the monster drops. It falls and waits; the player walking into it, or an item he threw landing on it, wakes it,
/// and it then follows him (or the item), calling the monster every few seconds. Hits, a shot or a flame kill it; it
/// vanishes when stuck or when left alone for its lifetime. The flash, the walk and the shared quack live beside this file.
/// </summary>
public partial class PsyDuck : Behaviour, IShootable, IHeatable
{
    /// <summary>Every duck that has woken and not yet died, vanished or been removed, across scene loads.</summary>
    public static List<PsyDuck> TotalDucks = new();

    public bool ShowCrossHair { get; set; } = true;

    public SoundSource? source;
    public Animator? animator;
    public NavMeshAgent? navMeshAgent;
    public Rigidbody? rb;
    public float MaxFollowRange = 130f;
    public float normalVolume = 0.75f;
    public float volumeAtDistance = 0.3f;
    public Collider? BlockCollision;
    public float currentMovementSpeed = 6f;
    public float normalMovementSpeed = 3f;
    public float callRate = 1f;
    public int hitsIgnore = 3;
    public float hitStop = 2f;
    public Color hurtColor = new(0f, 0f, 0f, 1f);
    public Material? mat;
    public float lifeTime = 45f;
    public float satisfiedLifeTime;
    public int TotalHitsIgnored { get; set; }
    public string groundLayerName = "Ground";
    public string squeese = "";
    public AudioClip? DropSound, QuackSound, HurtQuachSound, deathSound;
    public float MyDistance;

    /// <summary>The duck has woken.</summary>
    public bool chasingPlayer;

    public float maxFollowObjectTime = 4.8f;
    public float ObjTrackDelayAfSpawn = 18f;
    public bool isDropped { get; set; }
    public bool imUpdatedLogic;
    public bool isDeath;
    public bool TargetIsObject;
    public PickAbleObject? TargetHittedObject;
    public float TimePlacedInGame;
    public float objectFollowStartedT;
    public float zoneRange = 3f;
    public float sucideTime = 6f;
    public float holdTimeInSamePos;
    public MonsterController? garden { get; set; }
    public Transform? target;
    public Color normalColor;

    public float AnimationSpeed => currentMovementSpeed / normalMovementSpeed;

    /// <summary>Layer of items lying in the house.</summary>
    private const int LyingItemLayer = PickAbleObject.LyingLayer;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        source = GetComponent<SoundSource>();
        animator = GetComponentInChildren<Animator>();
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        garden = FindObjectOfType<MonsterController>();
        var body = GetComponentInChildren<MeshRenderer>();
        mat = body != null ? body.material : null;
        normalColor = mat != null ? mat.color : Color.white;
        var missing = new List<string>();
        if (rb == null) missing.Add("rigid body");
        if (source == null) missing.Add("sound source");
        if (navMeshAgent == null) missing.Add("navigation agent");
        if (mat == null) missing.Add("material");
        if (missing.Count > 0) Debug.LogWarning($"Duck '{name}' has no {string.Join(", ", missing)}; it does without.");
    }

    // The debug view shows how far the duck follows (yellow) and its zone for making the monster drop (red).
    protected override void LateUpdate()
    {
        if (!EngineLoop.Current.DebugShapes.collecting) return;
        var at = transform.position;
        Debug.DrawWireSphere(at, MaxFollowRange, new Color(1f, 0.92f, 0.016f, 1f));
        Debug.DrawWireSphere(at, zoneRange, Color.red);
    }

    // Landing: the first touch of the ground ends the fall.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDropped) return;
        int ground = LayerMask.NameToLayer(groundLayerName);
        if (ground < 0)
        {
            WarnOnce(ref warnedGround, $"Duck '{name}' finds no layer named '{groundLayerName}'; it never lands.");
            return;
        }
        if (collision.gameObject.layer != ground) return;
        if (source != null) source.PlaySound(DropSound, SoundMaker.SoundType.NonHearable);
        isDropped = true;
        if (rb != null) rb.isKinematic = true;
        TimePlacedInGame = Time.time;
        if (BlockCollision != null) BlockCollision.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other);

    /// <summary>A collider entered the duck's trigger: the player, or an item the player held last.</summary>
    public void Contact(Collider other)
    {
        if (!isDropped) return;
        var go = other.gameObject;
        bool player = go.CompareTag("Player");
        // The player's body and his trigger capsule both carry the tag: one walk-in is one contact, the body's.
        if (player && other.isTrigger) return;
        if (!player)
        {
            if (go.layer != LyingItemLayer) return;
            if (Time.time - TimePlacedInGame < ObjTrackDelayAfSpawn) return;
            var item = other.GetComponent<PickAbleObject>();
            if (item == null && other.GetComponent<PickableHelper>() is { } helper) item = helper.basePickup;
            if (item == null) return;
            if (item.Holder != Members.Player) return;
            TargetHittedObject = item;
            objectFollowStartedT = Time.time;
            TargetIsObject = true;
        }

        if (chasingPlayer)
        {
            if (source != null) source.PlaySound(HurtQuachSound);
            TotalHitsIgnored += 1;
        }
        else WakeUp(other.transform);
        if (TotalHitsIgnored == hitsIgnore) isDeath = true;
        satisfiedLifeTime = Time.time;
        StopAllCoroutines();
        StartCoroutine(HurtFlash());
    }

    private void WakeUp(Transform to)
    {
        if (animator != null) animator.speed = SafeSpeedRatio();
        if (navMeshAgent != null) navMeshAgent.speed = currentMovementSpeed;
        target = to;
        InvokeRepeating(nameof(CallOnce), callRate, callRate);
        Join();
        chasingPlayer = true;
        if (animator != null && !string.IsNullOrEmpty(squeese)) animator.Play(squeese, 0, 0f);
        StartUpdateHomeLogic();
    }

    // Entries destroyed with an earlier scene are dropped when a duck joins, so the list never carries them into a new game.
    private void Join()
    {
        TotalDucks.RemoveAll(d => !d.IsAlive());
        if (!TotalDucks.Contains(this)) TotalDucks.Add(this);
    }

    private float SafeSpeedRatio()
    {
        if (normalMovementSpeed > 0f) return currentMovementSpeed / normalMovementSpeed;
        WarnOnce(ref warnedSpeed, $"Duck '{name}' has a base speed of 0 or less; its walk plays at its own pace.");
        return 1f;
    }

    /// <summary>The call to the monster: a sound only the monster hears, made by this duck.</summary>
    public void CallOnce()
    {
        if (source != null) source.PlayFakeSound();
    }

    /// <summary>A shot: the duck dies after a short flash.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        isDeath = true;
        StopAllCoroutines();
        StartCoroutine(HurtFlash());
    }

    /// <summary>A flame contact: always reported as a death; the first one starts the dying flash.</summary>
    public void Heat(out bool ObjectDeath)
    {
        ObjectDeath = true;
        if (isDeath) return;
        OnGunShot(default);
    }

    private bool warnedGround, warnedSpeed, warnedFlash;

    private static void WarnOnce(ref bool warned, string message)
    {
        if (warned) return;
        warned = true;
        Debug.LogWarning(message);
    }
}
