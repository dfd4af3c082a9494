using Engine.Audio;
using Engine.Timeline;
using MonsterBehaviour;

/// <summary>The house scene's coordinator: support gifts, the monster's build handshake, the day count, the best-time clock, the master volume and the game-over panel.</summary>
public class GameManager : Behaviour
{
    private readonly OnceWarnings warnings = new();

    // Master volume levels on the mixer's "volume", in dB, and the wake-up fade-in's length in seconds of game time.
    private const float NormalVolume = 0f, MutedVolume = -80f, FadeInDuration = 0.85f;

    /// <summary>Shown when the game is lost; hidden when the manager wakes.</summary>
    public GameObject? gameOverpanel;

    /// <summary>The scene's manager, written on wake.</summary>
    public static GameManager? instance;

    /// <summary>The run-wide settings the menus write.</summary>
    public GameSettings? settings;

    /// <summary>Development switch: skip the day sequence; the house scenes set it false.</summary>
    public bool DisableSpawn = true;

    /// <summary>Days started so far (1 on day 1).</summary>
    public int GameCount;

    /// <summary>The player; nothing reads it.</summary>
    public FPSController? player;

    /// <summary>Screen overlays; the day sequence uses the sleep overlay.</summary>
    public FpsVisualEffectController? VFX;

    /// <summary>The monster; item pick-ups feed its prediction.</summary>
    public MonsterController? Monster;

    /// <summary>The master mixer with its exposed "volume".</summary>
    public AudioMixer? audioMixer;

    /// <summary>The scene objects the gifts and the game end reach.</summary>
    public SceneRefResources Resources = new();

    private SupportMenuData? supportMneuData;
    private bool instaGunSpawn;
    private bool dropEnergyDrink;

    /// <summary>Game time at which the best-time clock started.</summary>
    public float GameStartTime;

    /// <summary>Values for the editor's gift-pick test commands.</summary>
    public int[] arrayOfGifts = Array.Empty<int>();

    private bool buildRequested;
    private MonsterController? requestedMonster;
    private Coroutine? fadeIn;

    protected override void Awake()
    {
        if (gameOverpanel != null) gameOverpanel.SetActive(false);
        instance = this;
        if (!SaveSystem.LoadSupportMenuData(out supportMneuData)) return;
        if (supportMneuData.HallLightUnlocked)
        {
            if (Resources.HallLightBulb != null) Resources.HallLightBulb.SetActive(true);
            else warnings.Warn("GameManager has no hall light to show for the hall-light gift.");
        }
        instaGunSpawn = supportMneuData.InstantGunSpawn;
        dropEnergyDrink = supportMneuData.EnergyDrink;
    }

    /// <summary>The player has started: begin day 1, or with spawning disabled wake the player at once.</summary>
    public void OnCompletePlayerSettings()
    {
        var respawn = PlayerReSpawnManager.Instance;
        if (!DisableSpawn)
        {
            if (respawn.IsAlive()) respawn!.PlayerReSpawn();
            else warnings.Warn("GameManager found no PlayerReSpawnManager in the scene; the day sequence does not start.");
            return;
        }
        if (respawn.IsAlive()) respawn!.MakeSpawnDisable();
        var found = FindObjectOfType<FPSController>();
        if (found != null) found.PlayerAwake();
        else warnings.Warn("GameManager found no player in the scene to wake.");
    }

    /// <summary>A monster asks to be built (or brought back) after the next wake-up scene; a later request replaces an earlier one.</summary>
    public bool RequestToBuildMonster(MonsterController controller)
    {
        if (controller.settings == null) controller.settings = settings?.monsterSettings;
        requestedMonster = controller;
        buildRequested = true;
        var respawn = MonsterReSpawnManager.Instance;
        return !respawn.IsAlive() || respawn!.BuildAllow_Monster;
    }

    /// <summary>After a wake-up scene: day 1 builds the requested monster and starts the game, later days re-enable it.</summary>
    public void ProcessBuildRequestMonster()
    {
        if (!buildRequested) return;
        buildRequested = false;
        var monster = requestedMonster;
        if (!monster.IsAlive())
        {
            warnings.Warn("GameManager's requested monster is gone; no monster is built.");
            return;
        }
        monster!.gameObject.SetActive(true);
        if (GameCount == 1)
        {
            OnGameStarts();
            monster.Build_Monster();
            var deaths = PlayerDeathScenePlayer.Instance;
            if (deaths.IsAlive()) deaths!.monsterController = monster;
        }
        else monster.EnableMonster();
    }

    /// <summary>An item starts: its pick-up feeds the monster's move prediction.</summary>
    public void AssignSomethings(PickAbleObject pickable)
    {
        if (Monster.IsAlive()) pickable.OnPickup.AddListener(Monster!.PredictPlayerMoves);
    }

    /// <summary>The monster died: forwarded to its respawn service.</summary>
    public void BrakmorWasKilled(MonsterController monsterController, MonsterReSpawnManager.DeathType deathType)
    {
        var respawn = MonsterReSpawnManager.Instance;
        if (respawn.IsAlive()) respawn!.MonsterDead(monsterController, deathType);
        else warnings.Warn("GameManager found no MonsterReSpawnManager; the monster does not come back.");
    }

    public void IncreaseGameCount() => GameCount += 1;

    /// <summary>Master volume to silence; a running fade-in stops.</summary>
    public void MuteSounds()
    {
        StopFadeIn();
        SetVolume(MutedVolume);
    }

    /// <summary>Master volume back to normal at once.</summary>
    public void UnMuteSounds() => UnMuteSounds(false);

    /// <summary>Master volume back to normal, over 0.85 s when <paramref name="smooth"/>.</summary>
    public void UnMuteSounds(bool smooth)
    {
        StopFadeIn();
        if (smooth) fadeIn = StartCoroutine(FadeIn());
        else SetVolume(NormalVolume);
    }

    /// <summary>The game is lost: silence now, the game-over panel after the ending scene.</summary>
    public void GameEnded(TimelineAsset? playable)
    {
        // A fade-in still running would bring the sound back over the lost game.
        StopFadeIn();
        SetVolume(MutedVolume);
        Invoke(nameof(OnGameOver), CutSceneDirector.Length(playable));
    }

    internal void OnGameStarts()
    {
        if (instaGunSpawn)
        {
            if (Resources.GunSaftyBox.IsAlive()) Resources.GunSaftyBox!.InstantGunSpawn();
            else warnings.Warn("GameManager has no gun locker to open for the instant-gun gift.");
            instaGunSpawn = false;
        }
        GameStartTime = Time.time;
        if (dropEnergyDrink)
        {
            if (!Resources.EnergyDrink.IsAlive()) warnings.Warn("GameManager has no energy drink to show for the energy-drink gift.");
            else if (!Resources.EnergyDrink!.Used) Resources.EnergyDrink.gameObject.SetActive(true);
        }
    }

    private void OnGameOver()
    {
        if (gameOverpanel != null) gameOverpanel.SetActive(true);
        else warnings.Warn("GameManager has no game-over panel to show.");
    }

    private IEnumerator FadeIn()
    {
        float t = 0f;
        do
        {
            // A paused frame writes nothing, so the pause panel's level stays.
            if (Time.deltaTime > 0f)
            {
                t += Time.deltaTime;
                SetVolume(MutedVolume + 80f * Math.Clamp(t / FadeInDuration, 0f, 1f));
            }
            yield return null;
        }
        while (t <= FadeInDuration);
        fadeIn = null;
    }

    private void StopFadeIn()
    {
        if (fadeIn != null) StopCoroutine(fadeIn);
        fadeIn = null;
    }

    private void SetVolume(float db)
    {
        if (audioMixer != null && audioMixer.SetFloat(AudioMixer.VolumeParameter, db)) return;
        warnings.Warn("GameManager has no mixer with an exposed \"volume\"; the master volume is left alone.");
    }
}
