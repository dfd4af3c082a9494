using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Fps.SoundController;
using MonsterBehaviour;

/// <summary>Electrified water: items splash in it; the player who steps in is frozen, shaken and dies after <see cref="shockDuration"/>, the screen going black from 65 % of it; the monster stops, goes limp, twitches, burns and dies by electric shock after the same time.</summary>
public class WaterBehaviour : Behaviour
{
    public Template? currentShock;
    private GameObject? clonedShock;
    public float shockDuration = 10f;
    private float startShockDuration = 10f;
    private float startShockDurationOnMonster = 10f;

    /// <summary>Each shake target component is drawn from -this to +this (degrees).</summary>
    public float shockStrength = 10f;

    /// <summary>The largest step, degrees a frame, of the shake toward its target.</summary>
    public float shockFrequncy = 10f;

    /// <summary>Seconds between two shake targets.</summary>
    public float shockRate = 0.4f;
    private float startTimeShockRate = 0.4f;
    private FPSController? controller;
    private MonsterController? monsterController;
    public bool stopWaterSplashSound;
    public AudioClip? waterSplashSound;
    public SoundSource? electricSoundSource;
    public AudioClip? electricShockSound;
    private SoundSource? source;
    private bool shokNow;
    private bool shokOnMonster;
    private Vector3 value;
    private Vector3 shockRot;

    private Coroutine? shockRoutine;
    private bool fadeStarted;
    private int shockDay;
    private bool twitchReported, sourceReported;

    /// <summary>The player is being shocked.</summary>
    public bool IsShockingPlayer => shokNow;

    /// <summary>The monster is being shocked.</summary>
    public bool IsShockingMonster => shokOnMonster;

    /// <summary>The shock effect placed under the camera, while it lasts.</summary>
    public GameObject? PlacedShock => clonedShock;

    protected override void Awake() => source = GetComponent<SoundSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PickAbleObject>() != null || other.GetComponent<PickableHelper>() != null)
        {
            if (!stopWaterSplashSound) Splash();
        }
        if (other.CompareTag("Player") && !shokNow) ShockPlayer();
        if (other.CompareTag("Brakmor") && !shokOnMonster)
        {
            var monster = other.GetComponent<MonsterController>() ?? other.GetComponentInParent<MonsterController>();
            if (monster.IsAlive()) ShockMonster(monster!);
        }
    }

    private void ShockPlayer()
    {
        controller = FindObjectOfType<FPSController>();
        if (!controller.IsAlive()) return;
        controller!.FpsPickupDrop?.DropObject();
        controller.Freeze(true);
        startShockDuration = Time.time;
        shockDay = controller.Day;
        fadeStarted = false;
        shokNow = true;
        var eye = Camera.main;
        if (currentShock != null && eye.IsAlive()) clonedShock = Instantiate(currentShock, eye!.transform);
        controller.GetComponent<FpsSoundController>()?.PlaySound(PlayerSoundList.hurtByElectricShock);
        Splash();
        StartShock();
    }

    private void ShockMonster(MonsterController monster)
    {
        shokOnMonster = true;
        startShockDurationOnMonster = Time.time;
        monsterController = monster;
        // the agent is woken, not stopped: it holds the body where it fell in
        if (monster.Agent.IsAlive()) monster.Agent!.enabled = true;
        monster.DisableHearing();
        monster.animationManager?.StopAnimations();
        monster.soundSystem.StopUpdate();
        if (monster.Decision_Maker != null) monster.Decision_Maker.IsStopped = true;
        monster.pickupSystem.DropObjectInHand();
        monster.rigController.RagdollSetup();
        var root = monster.rigController.root;
        var rootAnimator = root != null ? root.GetComponent<Animator>() : null;
        if (rootAnimator != null) rootAnimator.enabled = false;
        Splash();
        if (source.IsAlive()) ExtenctionFunctions.PlayClipAtPoint(source!.GetAudioSource(), electricShockSound, monster.transform.position, shockDuration);
        StartShock();
    }

    // One routine serves both shocks, so a second entry never doubles the shake.
    private void StartShock()
    {
        if (shockRoutine != null) return;
        shockRoutine = StartCoroutine(Shock());
    }

    private IEnumerator Shock()
    {
        while (shokNow || shokOnMonster)
        {
            StepShake();
            if (shokNow) PlayerPart();
            if (shokOnMonster) MonsterPart();
            yield return null;
        }
        shockRoutine = null;
    }

    private void PlayerPart()
    {
        var player = controller;
        // another death already took this life, or a new day began: the shock ends without a death of its own
        if (!player.IsAlive() || player!.IsDeathUnderWay || player.Day != shockDay) { EndPlayerShock(); return; }
        if (electricSoundSource.IsAlive()) { if (!electricSoundSource!.IsPlaying) electricSoundSource.PlaySoundLoop(electricShockSound); }
        else if (!sourceReported) { sourceReported = true; Debug.LogWarning($"WaterBehaviour on '{name}' has no electricSoundSource; the player's shock is silent."); }
        float since = Time.time - startShockDuration;
        if (since > shockDuration)
        {
            EndPlayerShock();
            player.PlayerDeath();
            return;
        }
        if (since > shockDuration * 0.65f && !fadeStarted)
        {
            fadeStarted = true;
            var overlay = FpsVisualEffectController.Instance;
            if (overlay.IsAlive())
            {
                overlay!.sleepFade = shockDuration * 0.3f;
                overlay.Sleep();
            }
        }
        var cam = player.playerCamera;
        if (cam != null) cam.transform.localEulerAngles += value;
    }

    private void EndPlayerShock()
    {
        if (clonedShock.IsAlive())
        {
            clonedShock!.SetActive(false);
            Destroy(clonedShock);
        }
        clonedShock = null;
        if (electricSoundSource.IsAlive()) electricSoundSource!.StopPlayingSound();
        shokNow = false;
    }

    private void MonsterPart()
    {
        var monster = monsterController;
        if (!monster.IsAlive()) { shokOnMonster = false; return; }
        float since = Time.time - startShockDurationOnMonster;
        if (since > shockDuration)
        {
            monster!.Death(MonsterReSpawnManager.DeathType.DeathByElectricShock);
            shokOnMonster = false;
        }
        float t = Mathx.Clamp01(shockDuration > 0f ? since / shockDuration : 1f);
        monster!.health += (0f - monster.health) * t;
        monster.MonsterBurningEffectOnBody();
        Twitch(monster);
    }

    private void Twitch(MonsterController monster)
    {
        var head = monster.headTransform;
        var top = head != null && head.parent != null ? head.parent.parent : null;
        if (head == null) { ReportTwitch(monster); return; }
        var a = head.localEulerAngles + value;
        head.localEulerAngles = a;
        if (top == null || top.childCount < 3 || top.GetChild(1).childCount < 1 || top.GetChild(2).childCount < 1) { ReportTwitch(monster); return; }
        top.GetChild(1).GetChild(0).localEulerAngles = -a;
        top.GetChild(2).GetChild(0).localEulerAngles = 1.4f * a;
    }

    private void ReportTwitch(MonsterController monster)
    {
        if (twitchReported) return;
        twitchReported = true;
        Debug.LogWarning($"WaterBehaviour on '{name}': the monster '{monster.name}' lacks the head and shoulder bones the twitch moves; it is shocked without them.");
    }

    // The shake both shocks share: a new target every shockRate seconds, approached by at most shockFrequncy a frame.
    private void StepShake()
    {
        if (Time.time - startTimeShockRate > shockRate)
        {
            shockRot = new Vector3(Random.Range(-shockStrength, shockStrength), Random.Range(-shockStrength, shockStrength), Random.Range(-shockStrength, shockStrength));
            startTimeShockRate = Time.time;
        }
        var gap = shockRot - value;
        float d = gap.Length();
        value = d <= shockFrequncy || d == 0f ? shockRot : value + gap / d * shockFrequncy;
    }

    private void Splash()
    {
        if (source.IsAlive()) source!.PlaySound(waterSplashSound, SoundMaker.SoundType.NonHearable);
    }

    /// <summary>The current shake (Euler degrees) both shocks add.</summary>
    public Vector3 Shake => value;
}
