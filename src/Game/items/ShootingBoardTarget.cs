using Engine.Animation;
using Engine.Physics;
using Tarvesk.ClueTrackers;

/// <summary>A shooting-range board: the first hit knocks it down and drops the reward hidden in it; the second board hit
/// of a game satisfies the targets' clue.</summary>
public class ShootingBoardTarget : Behaviour, IShootable
{
    /// <summary>Hits over all boards of this game.</summary>
    public static int count;

    public bool ShowCrossHair { get; set; } = true;
    public Transform? TargetTransform;
    public PickAbleObject? GiftObject;
    public bool AnimatorMethod = true;
    public string? messageOnHit;
    public bool InsideHouse;
    private Animator? animator;

    protected override void Awake()
    {
        // Boards wake with their house, before any can be hit, so a game never inherits the last game's hits.
        count = 0;
        if (!AnimatorMethod) return;
        animator = GetComponent<Animator>() ?? transform.parent?.GetComponent<Animator>();
        if (animator == null) Debug.LogWarning($"Target '{name}' falls by its animation but has no animator on itself or its parent; it stays standing.");
    }

    protected override void Start()
    {
        var placement = GameObjectsPlacementManager.Instance;
        if (!placement.IsAlive())
        {
            Debug.LogWarning($"Target '{name}' found no GameObjectsPlacementManager; it hides no reward.");
            return;
        }
        var module = placement!.CurrentModule;
        GiftObject = InsideHouse ? module.ShotTargetInHouseObject : module.ShotTargetoutHouseObject;
        if (GiftObject.IsAlive()) GiftObject!.gameObject.SetActive(false);
        else Debug.LogWarning($"Target '{name}' has no reward in the current layout; it falls with nothing in it.");
    }

    public void OnGunShot(BulletHit hitInfo)
    {
        count++;
        if (count == 2 && GameTracker.Instance.IsAlive()) GameTracker.Instance!.PlayerShootedTheTargets.IsSatisfied = true;
        if (AnimatorMethod) { if (animator != null) animator.enabled = true; }
        else Knock(hitInfo.hitVelocity);
        if (GiftObject.IsAlive())
        {
            GiftObject!.gameObject.SetActive(true);
            var body = GiftObject.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = false;
        }
        MessageDebugger.instance?.ShowMessage(messageOnHit);
        Destroy(this);
    }

    private void Knock(Vector3 impulse)
    {
        if (TargetTransform == null)
        {
            Debug.LogWarning($"Target '{name}' falls by physics but has no TargetTransform; it stays standing.");
            return;
        }
        TargetTransform.SetParent(null, true);
        var body = TargetTransform.GetComponent<Rigidbody>() ?? TargetTransform.gameObject.AddComponent<Rigidbody>();
        body.AddForce(impulse, ForceMode.Impulse);
    }
}
