using Engine.Audio;
using Engine.Physics;
using MonsterBehaviour;

/// <summary>A trigger volume that moves items dropped into it to one of its transfer points after a delay, so they can be taken again.</summary>
public class ObjectTransferInsideVolume : Behaviour
{
    /// <summary>Where items go; the last point is never drawn unless it is the only one.</summary>
    public Transform?[] transferPoints = Array.Empty<Transform?>();
    public float DelayTransfer;
    public bool stopSound;
    public AudioClip? TransferSound;

    /// <summary>Plays <see cref="TransferSound"/> only for an item whose rigid body is not kinematic.</summary>
    public bool OnlyKinamatic = true;
    public List<PickAbleObject> excludedPickables = new();

    private SoundSource? soundSource;
    private WaitForSeconds? delay;
    private bool pointsReported, silentReported;

    protected override void Awake() => soundSource = GetComponent<SoundSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GetComponent<PickAbleObject>();
        if (item == null) item = other.GetComponent<PickableHelper>()?.basePickup;
        if (item == null) return;
        StartCoroutine(Transfer(item));
    }

    private IEnumerator Transfer(PickAbleObject item)
    {
        if (delay == null || delay.Seconds != DelayTransfer) delay = new WaitForSeconds(DelayTransfer);
        yield return delay;
        // taken up again meanwhile: moving it would pull it out of a hand that still counts it held
        if (!item.IsAlive() || IsHeld(item)) yield break;
        DoOnPickable(item);
    }

    /// <summary>Empties the list of items that are never moved.</summary>
    public void ClearExcludes() => excludedPickables.Clear();

    /// <summary>Moves one item to a transfer point at once and lets it fall from there.</summary>
    public void DoOnPickable(PickAbleObject item)
    {
        if (excludedPickables.Contains(item)) return;
        if (transferPoints.Length == 0 || transferPoints[0] == null)
        {
            if (!pointsReported) Debug.LogWarning($"ObjectTransferInsideVolume on '{name}' has no transfer points; items that fall in stay where they are.");
            pointsReported = true;
            return;
        }
        int at = transferPoints.Length > 1 ? Random.Range(0, transferPoints.Length - 1) : 0;
        var point = transferPoints[at] ?? transferPoints[0]!;
        // read before the release, which always wakes the body
        bool kinematic = item.rb != null && item.rb.isKinematic;
        item.transform.SetParent(null, true);
        item.transform.position = point.position;
        item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
        if (stopSound || (OnlyKinamatic && kinematic)) return;
        if (soundSource.IsAlive()) soundSource!.PlaySound(TransferSound);
        else if (!silentReported && TransferSound != null)
        {
            silentReported = true;
            Debug.LogWarning($"ObjectTransferInsideVolume on '{name}' has no SoundSource; add one. Until then it moves items silently.");
        }
    }

    private static bool IsHeld(PickAbleObject item)
    {
        var hand = item.pickupdropSystem.IsAlive() ? item.pickupdropSystem : FindObjectOfType<FpsPickupDrop>();
        if (hand.IsAlive() && hand!.TryGetCurrentObjectInHand(out var held) && held == item) return true;
        var monster = FindObjectOfType<MonsterController>();
        return monster.IsAlive() && monster!.pickupSystem.CurrentObjectInHand == item;
    }
}
