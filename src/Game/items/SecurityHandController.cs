using Engine.Animation;
using Engine.Audio;
using Fps.SoundController;
using MonsterBehaviour;
using Tarvesk.ClueTrackers;

/// <summary>
/// The guard's hand in the hatch: a gold coin opens the barrier; two tries without one earn warnings, the third, a
/// shot or flame on the hand makes the turret shoot the player.
/// </summary>
public class SecurityHandController : InteractableObject, IShootable, IHeatable
{
    public const string NoCoinsText = "shit You don't have any gold coins", PaidText = "ha ha...", JokeText = "you joke me",
        ShotText = "i kill you", BurntText = "i show the hell to you";

    /// <summary>The guard of the current scene.</summary>
    public static SecurityHandController? Instance { get; set; }

    public override bool ShowPlacementCircle { get; set; }
    public bool ShowCrossHair { get; set; } = true;

    /// <summary>The coin shown in the guard's hand once paid.</summary>
    public GameObject? GoldCoin;

    public Animator? animator;
    public string handOut = "idle", happyAnim = "happy", handIn = "handIn", callAnim = "call";
    public AudioClip? handInjuredmy, happySound, callingSound, OpeningSoundOfTheGate;

    /// <summary>The guard's voice.</summary>
    public SoundSource? SecuritySource;

    /// <summary>The guard has received a coin.</summary>
    public bool goldCoinSettled;

    private SoundSource? soundSource;
    private int attemts;
    private bool neccessaryHandIn = true;
    private readonly OnceWarnings warnings = new();
    private bool reportedAnimation;

    /// <summary>Tries without coins so far.</summary>
    public int Attempts => attemts;

    protected override void Awake()
    {
        Instance = this;
        soundSource = GetComponent<SoundSource>();
        if (animator == null) animator = GetComponent<Animator>();
    }

    /// <summary>The hand button: pay with a coin in hand or from the purse, or be warned and, from the third try, punished.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (pickupDrop == null)
        {
            Debug.LogWarning($"Guard hand '{name}' was tapped without the player's hand; nothing happens.");
            return;
        }
        bool coinInHand = pickupDrop.GetCurrentObjectInHandAndCheckType(Tools.GoldCoin);
        if (coinInHand || pickupDrop.CheckObjectPickuped(Tools.BagOfGoldCoins))
        {
            Pay(pickupDrop, coinInHand);
            return;
        }
        attemts++;
        if (attemts >= 3)
        {
            Say(JokeText);
            Invoke(nameof(Punish), 2.1f);
        }
        else
        {
            SecuritySource?.PlaySound(callingSound);
            Say(NoCoinsText);
        }
        pickupDrop.GetFpsController()?.FpsSoundController?.PlaySound(PlayerSoundList.hurtBySecurity);
        Play(callAnim);
        neccessaryHandIn = false;
    }

    // Every payment takes a coin, paid before or not; a pending punishment stands.
    private void Pay(FpsPickupDrop pickupDrop, bool coinInHand)
    {
        if (coinInHand) pickupDrop.DestroyObjectInHand();
        else
        {
            var purse = pickupDrop.GetComponent<BagOfGoldCoins>();
            if (purse != null) purse.UtiliseCoin();
            else Debug.LogWarning($"Guard hand '{name}': the player owns the bag but '{pickupDrop.name}' carries no purse; the guard is paid and nothing is spent.");
        }
        if (GameTracker.Instance.IsAlive()) GameTracker.Instance!.PlayerProvidedGoldCoinToSecurity.IsSatisfied = true;
        goldCoinSettled = true;
        if (GoldCoin != null) GoldCoin.SetActive(true);
        Play(happyAnim);
        SecuritySource?.PlaySound(happySound);
        MessageDebugger.instance?.ShowMessage(PaidText);
        OpenTheGate();
    }

    /// <summary>A shot at the hand: a yelp, the hand in, and the player is shot 1.6 s later. The monster's own shot only hurts.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        Hurt();
        // The guard sees who fired: the monster's stray shot is no offence of the player's.
        if (hitInfo.owner != null && hitInfo.owner.GetComponentInParent<MonsterController>() != null) return;
        Say(ShotText);
        Invoke(nameof(Punish), 1.6f);
    }

    /// <summary>One flame contact: as a shot, with the punishment 3.1 s later; a hand already awaiting its punishment does not react again.</summary>
    public void Heat(out bool ObjectDeath)
    {
        ObjectDeath = false;
        if (IsInvoking(nameof(Punish))) return;
        Hurt();
        Say(BurntText);
        Invoke(nameof(Punish), 3.1f);
    }

    /// <summary>The barrier opens with its motor sound.</summary>
    public void OpenTheGate()
    {
        var room = SecurityRoomController.Instance;
        if (room.IsAlive()) room!.OpenGate();
        else warnings.Warn($"Guard hand '{name}' found no security room; the barrier stays closed.");
        PlayOpenGateSound();
    }

    public void PlayOpenGateSound() => soundSource?.PlaySound(OpeningSoundOfTheGate);

    public void PlayInjuredSound() => SecuritySource?.PlaySound(handInjuredmy);

    /// <summary>The turret shoots the player.</summary>
    public void Punish()
    {
        var room = SecurityRoomController.Instance;
        if (room.IsAlive()) room!.PunishPlayer();
        else warnings.Warn($"Guard hand '{name}' found no security room; nobody is punished.");
    }

    /// <summary>The player came in: the hand reaches out.</summary>
    public void OnPlayerEnter()
    {
        Play(handOut);
        neccessaryHandIn = true;
    }

    /// <summary>The player left: the hand comes back in unless it already has.</summary>
    public void OnPlayerExit()
    {
        if (neccessaryHandIn) Play(handIn);
    }

    private void Hurt()
    {
        PlayInjuredSound();
        Play(handIn);
        neccessaryHandIn = false;
    }

    private static void Say(string text) => MessageDebugger.instance?.ShowMessage(text, MessageDebugger.MessageType.Monster);

    // From the state's start on the base layer.
    private void Play(string state)
    {
        if (!FixtureSupport.Play(animator, state)) FixtureSupport.ReportMissing(this, animator, state, ref reportedAnimation);
    }
}
