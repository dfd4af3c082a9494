using Tarvesk.RythemControlls;

/// <summary>The day sequence. So far: a day start counts the day and wakes the player at once (no clock panel yet); the wake-up restores music and blood marks and, after the day's wake-up scene, brings the monster.</summary>
public class PlayerReSpawnManager : Behaviour
{
    /// <summary>The scene's day sequence, written on wake.</summary>
    public static PlayerReSpawnManager? Instance;

    public FPSController? controller;

    /// <summary>The wake-up scenes of days 1 to 5.</summary>
    public CutScenePlayer? spawn1, spawn2, spawn3, spawn4, spawn5;

    private bool isDisable;

    protected override void Awake() => Instance = this;

    /// <summary>Starts a day: the music stops and the player wakes.</summary>
    public void PlayerReSpawn()
    {
        BackgroundRythemController.RythemController?.Stop();
        if (GameManager.instance.IsAlive()) GameManager.instance!.IncreaseGameCount();
        GameOverPanelOvered();
    }

    /// <summary>The clock panel has ended: the player wakes.</summary>
    public void GameOverPanelOvered()
    {
        var vfx = GameManager.instance?.VFX;
        if (vfx.IsAlive() && vfx!.sleepUI != null)
        {
            vfx.sleepUI.gameObject.SetActive(true);
            vfx.sleepUI.color = new Color(0f, 0f, 0f, 1f);
        }
        if (controller.IsAlive()) controller!.PlayerAwake();
        else Debug.LogWarning("PlayerReSpawnManager has no player to wake.");
    }

    /// <summary>The day's wake-up scene, the house music and the day's blood marks.</summary>
    public void PlayAwakeScene(int spawncount)
    {
        if (isDisable) return;
        var scene = spawncount switch { 1 => spawn1, 2 => spawn2, 3 => spawn3, 4 => spawn4, 5 => spawn5, _ => null };
        if (spawncount >= 1 && spawncount <= 5)
        {
            // the monster comes once the wake-up scene is over (at once while a day has none)
            float length = scene.IsAlive() && scene!.playableClip != null ? (float)scene.playableClip.duration : 0f;
            Invoke(nameof(GiveLifeToTheMonster), length);
            if (scene.IsAlive()) scene!.ScenePlay();
        }
        BackgroundRythemController.RythemController?.PlayHouseTag();
        int level = spawncount switch { 4 => 1, 5 => 2, _ => 0 };
        FpsVisualEffectController.Instance?.PlayerAwakeVE(level);
    }

    private void GiveLifeToTheMonster()
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.ProcessBuildRequestMonster();
    }

    /// <summary>Wake-up scenes off (development walk-through).</summary>
    public void MakeSpawnDisable() => isDisable = true;
}
