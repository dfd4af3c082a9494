using Engine.Animation;
using Engine.Audio;

/// <summary>
/// The scooter's seat: opening it while owning the bag of gold coins moves the purse into the seat; if the guard is
/// still unpaid, the stored bag then hands out one coin for him.
/// </summary>
public class BikeSeatController : InteractableObject
{
    public Animator? seatAnimator;
    public GameObject? goldBag;
    public AudioClip? seatOpened, seatClosed;
    public PickAbleObject? goldCoinPickableDisabled;
    public bool Opened;
    private SoundSource? soundSource;
    private bool showPlacementCircle;
    private bool isOnProcessing;
    private bool reportedAnimation, reportedSound;

    /// <summary>The purse is stored in the seat.</summary>
    public bool collectionCompleted { get; private set; }

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    /// <summary>A seat animation runs.</summary>
    public bool IsOnProcessing => isOnProcessing;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        if (goldCoinPickableDisabled != null) goldCoinPickableDisabled.gameObject.SetActive(false);
        if (goldBag == null) Debug.LogWarning($"Scooter seat '{name}' has no goldBag; set the bag shown in the seat. The purse cannot be stored.");
    }

    /// <summary>The hand button, or the scooter closing the seat on mounting: flips open or closed.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (Opened)
        {
            Opened = false;
            DoorClose();
            return;
        }
        if (!collectionCompleted) CollectObjectsFromPlayer(pickupDrop);
        Opened = true;
        DoorOpen();
    }

    public void DoorOpen()
    {
        if (isOnProcessing) return;
        Animate("Open", EnableCollectedObjectsFromPlayer);
        FixtureSupport.Sound(this, soundSource, seatOpened, ref reportedSound);
    }

    public void DoorClose()
    {
        if (isOnProcessing) return;
        Animate("Close", null);
        FixtureSupport.Sound(this, soundSource, seatClosed, ref reportedSound);
    }

    /// <summary>Moves the player's purse into the seat and, for an unpaid guard, offers one coin.</summary>
    public void CollectObjectsFromPlayer(FpsPickupDrop pickupDrop)
    {
        if (pickupDrop == null || goldBag == null || !pickupDrop.CheckObjectPickuped(Tools.BagOfGoldCoins)) return;
        var purse = pickupDrop.GetComponent<BagOfGoldCoins>();
        if (purse == null)
        {
            Debug.LogWarning($"Scooter seat '{name}': the player owns the bag but '{pickupDrop.name}' carries no purse; give the bag's slot its GoldBagInstantiateFunction.");
            return;
        }
        collectionCompleted = true;
        if (purse.UIObject != null) purse.UIObject.SetActive(false);
        pickupDrop.RemoveObjectFromList(Tools.BagOfGoldCoins);
        var stored = goldBag.AddComponent<BagOfGoldCoins>();
        stored.UIObject = purse.UIObject;
        stored.TotalCoins = purse.TotalCoins;
        Destroy(purse);
        var guard = SecurityHandController.Instance;
        if (guard.IsAlive() && guard!.goldCoinSettled) return;
        if (goldCoinPickableDisabled == null) return;
        goldCoinPickableDisabled.gameObject.SetActive(true);
        var helper = goldBag.AddComponent<PickableHelper>();
        helper.basePickup = goldCoinPickableDisabled;
        helper.DestroyAfter = true;
        helper.callEachTime = false;
        goldCoinPickableDisabled.OnPickup.AddListener(stored.UtiliseCoin);
    }

    /// <summary>The open animation ended: the stored bag shows.</summary>
    public void EnableCollectedObjectsFromPlayer()
    {
        if (collectionCompleted && goldBag != null) goldBag.SetActive(true);
    }

    public void AnimatorTurnOff() => FixtureSupport.Switch(seatAnimator, false);

    /// <summary>Only starts the wait; kept for the scene's bindings.</summary>
    public void DisableAnimator(string clipName, Action? onEnd) => StartCoroutine(WaitAndDisableAnimator(clipName, onEnd));

    /// <summary>Waits until the state is current, then its length, then switches the animator off and runs the follow-up.</summary>
    public IEnumerator WaitAndDisableAnimator(string animationName, Action? onEnd)
    {
        isOnProcessing = true;
        while (!FixtureSupport.IsCurrent(seatAnimator, animationName)) yield return null;
        yield return new WaitForSeconds(FixtureSupport.CurrentLength(seatAnimator));
        AnimatorTurnOff();
        onEnd?.Invoke();
        isOnProcessing = false;
    }

    private void Animate(string state, Action? onEnd)
    {
        FixtureSupport.Switch(seatAnimator, true);
        if (FixtureSupport.Play(seatAnimator, state))
        {
            StartCoroutine(WaitAndDisableAnimator(state, onEnd));
            return;
        }
        // Without its animation the seat moves at once rather than waiting for ever.
        FixtureSupport.ReportMissing(this, seatAnimator, state, ref reportedAnimation);
        AnimatorTurnOff();
        onEnd?.Invoke();
    }
}
