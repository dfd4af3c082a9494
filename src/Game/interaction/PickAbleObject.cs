using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A carriable item of one <see cref="Tools"/> kind: lying, held by the player, placed, or carried by the monster.</summary>
public class PickAbleObject : InteractableObject
{
    public const int LyingLayer = 10, BlockingLayer = 0, HeldLayer = 11;

    /// <summary>The player's hand; told when other code picks up or drops the item.</summary>
    public FpsPickupDrop? pickupdropSystem;
    public bool occluisonBaked;
    public bool isLoadObject;
    public Tools requireObjectToLoad = Tools.Ammo;
    public bool hasBlockPlayer;
    public Tools ObjectType = Tools.Ammo;
    public float delaySoundTick = 0.3f;
    public AudioClip? soundPClip;
    public AudioClip? soundDClip;
    public GameEvent OnPickup = new();
    public GameEvent OnDrop = new();
    public Vector3 ObjOffcet;
    public Vector3 ObjRotation;
    public bool isKinamaticOnAwake = true;

    /// <summary>The item's rigid body, found on waking.</summary>
    public Rigidbody? rb { get; private set; }

    private SoundSource? soundSource;
    private Collider? collision;
    private float dropSoundLastCreated;
    public List<MeshRenderer> meshRenderes = new();
    public List<Collider> collisions = new();
    public bool useNickName;
    public string? nickName;

    /// <summary>Who took the item last; no drop resets it.</summary>
    public Members Holder = Members.Developer;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    private Vector3 lastSoundMakedPosition;

    private int LyingLayerOf => hasBlockPlayer ? BlockingLayer : LyingLayer;

    protected override void Awake()
    {
        if (!hasBlockPlayer) gameObject.layer = LyingLayer;
        soundSource = GetComponent<SoundSource>();
        rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            if (isKinamaticOnAwake) rb.isKinematic = true;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        if (collisions.Count == 0) collisions.AddRange(GetComponentsInChildren<Collider>());
        if (occluisonBaked && meshRenderes.Count == 0) meshRenderes.AddRange(GetComponentsInChildren<MeshRenderer>());
        SetLyingLayer();
        collision = GetComponent<Collider>();
        ReportMissingParts();
    }

    protected override void Start()
    {
        dropSoundLastCreated = Time.time;
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.AssignSomethings(this);
        else (pickupdropSystem.IsAlive() ? pickupdropSystem : null)?.ReportNoGameManager(this);
    }

    protected override void OnCollisionEnter(Collision other)
    {
        if (rb == null || rb.isKinematic) return;
        var here = transform.position;
        if (Vector3.DistanceSquared(here, lastSoundMakedPosition) < 1e-10f) return;
        if (Time.time - dropSoundLastCreated <= delaySoundTick) return;
        dropSoundLastCreated = Time.time;
        lastSoundMakedPosition = here;
        soundSource?.PlaySound(soundDClip);
    }

    /// <summary>Puts the item into a hand; <paramref name="pickUpSystem"/> is empty when other code does it (the caller has already parented it).</summary>
    public void Pickups(FpsPickupDrop? pickUpSystem)
    {
        if (pickUpSystem == null) Hand()?.UnknownUsedPickup(this);
        Holder = Members.Player;
        OnPickup.Invoke();
        if (occluisonBaked) SetOcclusion(false);
        gameObject.layer = HeldLayer;
        if (transform.childCount > 0) ChangeGameObjectLayer(HeldLayer, transform, false);
        transform.localPosition = ObjOffcet;
        transform.localRotation = Rotations.FromEuler(ObjRotation);
        SetColliders(false);
        if (rb != null) rb.isKinematic = true;
        PlayPickupSound();
    }

    /// <summary>Releases the item where it is: pushed by <paramref name="force"/> along <paramref name="direction"/> once, spun at once by <paramref name="torque"/>. The parent is the caller's business.</summary>
    public void Drops(Vector3 direction, float force, Vector3 torqueDirection, float torque, FpsPickupDrop? pickupDrop)
    {
        if (pickupDrop == null) Hand()?.UnknownUsedDrop(this);
        if (occluisonBaked) SetOcclusion(true);
        SetLyingLayer();
        SetColliders(true);
        if (rb != null)
        {
            rb.isKinematic = false;
            if (force != 0f) rb.AddForce(direction * force, ForceMode.Force);
            if (torque != 0f) rb.AddTorque(torqueDirection * torque, ForceMode.VelocityChange);
        }
        OnDrop.Invoke();
    }

    /// <summary>Lays the item into a holder at the holder's origin (bound in scenes).</summary>
    public void Placed()
    {
        gameObject.layer = LyingLayer;
        if (transform.childCount > 0) ChangeGameObjectLayer(LyingLayer, transform, true);
        if (occluisonBaked) SetOcclusion(true);
        SetColliders(true);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        if (rb != null) rb.isKinematic = true;
        soundSource?.PlaySound(soundPClip);
    }

    /// <summary>Puts <paramref name="parent"/>'s tree on <paramref name="layer"/>; on a drop a child with a <see cref="PickableHelper"/> keeps the helper's layer.</summary>
    public static void ChangeGameObjectLayer(int layer, Transform parent, bool isDrop)
    {
        parent.gameObject.layer = layer;
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var helper = isDrop ? child.GetComponent<PickableHelper>() : null;
            if (helper != null)
            {
                // the helper's own layer survives its children being relayered
                for (int j = 0; j < child.childCount; j++) ChangeGameObjectLayer(layer, child.GetChild(j), isDrop);
                child.gameObject.layer = helper.layer;
                continue;
            }
            if (child.childCount > 0) ChangeGameObjectLayer(layer, child, isDrop);
            else child.gameObject.layer = layer;
        }
    }

    /// <summary>Does nothing: the hand picks items itself.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member) { }

    /// <summary>The nickname when one is used, else the kind's enum name.</summary>
    public string GetObjectName() => useNickName ? nickName ?? "" : ToolNames.Of(ObjectType);

    private void SetLyingLayer()
    {
        int layer = LyingLayerOf;
        gameObject.layer = layer;
        if (transform.childCount > 0) ChangeGameObjectLayer(layer, transform, true);
    }

    private void SetColliders(bool on)
    {
        if (collision != null) collision.enabled = on;
        foreach (var c in collisions) if (c != null) c.enabled = on;
    }

    private void SetOcclusion(bool on)
    {
        foreach (var r in meshRenderes) if (r != null) r.allowOcclusionWhenDynamic = on;
    }

    private void PlayPickupSound()
    {
        if (soundSource == null || soundPClip == null) return;
        // a switched-off holder cannot play: the clip goes out as a one-shot at the item, still unheard by the monster
        if (!soundSource.isActiveAndEnabled)
        {
            ExtenctionFunctions.PlayClipAtPoint(soundSource.GetAudioSource(), soundPClip, transform.position);
            return;
        }
        soundSource.PlaySound(soundPClip, SoundMaker.SoundType.NonHearable);
    }

    private FpsPickupDrop? Hand()
    {
        if (pickupdropSystem.IsAlive()) return pickupdropSystem;
        pickupdropSystem = FindObjectOfType<FpsPickupDrop>();
        if (pickupdropSystem == null) Debug.LogWarning($"Item '{name}' has no hand and the scene has none; run SetupPickables on the player's hand.");
        return pickupdropSystem;
    }

    private void ReportMissingParts()
    {
        var missing = new List<string>(3);
        if (rb == null) missing.Add("a rigid body");
        if (soundSource == null) missing.Add("a SoundSource");
        if (collision == null)
        {
            bool helperless = false;
            foreach (var c in collisions) if (c != null && c.gameObject != gameObject && c.GetComponent<PickableHelper>() == null) helperless = true;
            missing.Add(helperless ? "a collider of its own (a child's collider needs a PickableHelper)" : "a collider");
        }
        if (missing.Count > 0)
            Debug.LogWarning($"Item '{name}' lacks {string.Join(", ", missing)}; add it to the item's object, or the hand cannot aim at it or it will not fall or sound.");
    }
}
