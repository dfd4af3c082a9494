using System.Globalization;
using Engine.UI;
using MonsterBehaviour;

/// <summary>The custom mode menu: sliders and toggles edit the custom monster asset, the last values come back the first time
/// the panel shows, and Start hands the asset to the run's settings, saves it and loads the house behind the loading bar.</summary>
public class CustomGameModeController : Behaviour
{
    public GameSettings? gameSettings;
    public MonsterSettings? customeModeMonsterSettings;
    public GameObject? loadingScreen;
    public Image? progressBarMask;
    public float waitForGameplay = 6f;
    public float maxLimitWaitForGameplay = 12f;
    public Slider? monsterSpeed, respawn, caseAftermiss, lookDist, intrest, maxduck, duckspeed, duckrange, ducklife;
    public Text? monsterSpeedT, respawnT, caseAftermissT, lookDistT, intrestT, maxduckT, duckspeedT, duckrangeT, ducklifeT;
    public Toggle? cansleep, cancook, canpickObject, canUseObject, darkmode;
    public bool isDrakMode;
    public bool adjustedSettings;
    public int gameMode = 2;

    private readonly OnceWarnings warnings = new();

    protected override void OnEnable()
    {
        if (adjustedSettings || !SaveSystem.LoadCustomMonsterAdjustmentData(out var d)) return;
        var s = customeModeMonsterSettings;
        if (s.IsAlive())
        {
            s!.spotIntrest = d.spotIntrest;
            s.eTagLookIntrest = d.spotIntrest;
            s.patrollSpeed = d.patrollSpeed;
            s.chaseSpeed = d.chaseSpeed;
            s.respawnDuration = d.respawnDuration;
            s.chaseAfterMissedDuration = d.chaseAfterMissedDuration;
            s.lookDistance = d.lookDistance;
            s.AbleToPickObjectsNear = d.AbleToPickObjectsNear;
            s.AbleToUseObjects = d.AbleToUseObjects;
            s.canSleep = d.canSleep;
            s.canCook = d.canCook;
            s.currentSpeedDuck = d.currentSpeedDuck;
            s.followRangeduck = d.followRangeduck;
            s.MaxDuckSpawn = d.MaxDuckSpawn;
            s.lifeTimeDuck = d.lifeTimeDuck;
        }
        else Missing(nameof(customeModeMonsterSettings));
        isDrakMode = d.darkMode;

        Restore(monsterSpeed, d.chaseSpeed, MonsterSpeed, nameof(monsterSpeed));
        Restore(respawn, d.respawnDuration, DeathRespwanDuration, nameof(respawn));
        Restore(caseAftermiss, d.chaseAfterMissedDuration, ChaseAfterMiss, nameof(caseAftermiss));
        Restore(lookDist, d.lookDistance, LookDistance, nameof(lookDist));
        Restore(intrest, d.spotIntrest, Intrest, nameof(intrest));
        Restore(maxduck, d.MaxDuckSpawn, MaxSpawnDuck, nameof(maxduck));
        Restore(duckspeed, d.currentSpeedDuck, DuckSpeed, nameof(duckspeed));
        Restore(duckrange, d.followRangeduck, DuckFollowRange, nameof(duckrange));
        Restore(ducklife, d.lifeTimeDuck, LifeTimeOfDuck, nameof(ducklife));
        // The two toggles read "never sleeps" and "never cooks", so they show the negation of what is stored.
        SetToggle(cansleep, !d.canSleep, nameof(cansleep));
        SetToggle(darkmode, d.darkMode, nameof(darkmode));
        SetToggle(cancook, !d.canCook, nameof(cancook));
        SetToggle(canpickObject, d.AbleToPickObjectsNear, nameof(canpickObject));
        SetToggle(canUseObject, d.AbleToUseObjects, nameof(canUseObject));

        gameMode = isDrakMode ? 3 : 2;
        adjustedSettings = true;
    }

    public void MonsterSpeed(float speed)
    {
        if (Asset() is { } s)
        {
            s.chaseSpeed = (int)speed;
            s.patrollSpeed = (int)(0.8f * speed);
        }
        Show(monsterSpeedT, speed, nameof(monsterSpeedT));
    }

    public void DeathRespwanDuration(float seconds)
    {
        if (Asset() is { } s) s.respawnDuration = (int)seconds;
        Show(respawnT, seconds, nameof(respawnT));
    }

    public void ChaseAfterMiss(float seconds)
    {
        if (Asset() is { } s) s.chaseAfterMissedDuration = (int)seconds;
        Show(caseAftermissT, seconds, nameof(caseAftermissT));
    }

    public void LookDistance(float distance)
    {
        if (Asset() is { } s) s.lookDistance = (int)distance;
        Show(lookDistT, distance, nameof(lookDistT));
    }

    public void Intrest(float intrest)
    {
        if (Asset() is { } s)
        {
            s.spotIntrest = (int)intrest;
            s.eTagLookIntrest = (int)intrest;
        }
        Show(intrestT, intrest, nameof(intrestT));
    }

    public void MaxSpawnDuck(float count)
    {
        if (Asset() is { } s) s.MaxDuckSpawn = (int)count;
        Show(maxduckT, count, nameof(maxduckT));
    }

    public void DuckSpeed(float speed)
    {
        if (Asset() is { } s) s.currentSpeedDuck = (int)speed;
        Show(duckspeedT, speed, nameof(duckspeedT));
    }

    public void DuckFollowRange(float range)
    {
        if (Asset() is { } s) s.followRangeduck = (int)range;
        Show(duckrangeT, range, nameof(duckrangeT));
    }

    public void LifeTimeOfDuck(float life)
    {
        if (Asset() is { } s) s.lifeTimeDuck = (int)life;
        Show(ducklifeT, life, nameof(ducklifeT));
    }

    public void AblePickObjects(bool value)
    {
        if (Asset() is { } s) s.AbleToPickObjectsNear = value;
    }

    public void UseObjects(bool value)
    {
        if (Asset() is { } s) s.AbleToUseObjects = value;
    }

    /// <summary>"Monster never sleeps".</summary>
    public void NotSleep(bool value)
    {
        if (Asset() is { } s) s.canSleep = !value;
    }

    /// <summary>"Monster never cooks".</summary>
    public void NotCook(bool value)
    {
        if (Asset() is { } s) s.canCook = !value;
    }

    /// <summary>"Dark house": the scene to load and the mode code the monster's voice reads.</summary>
    public void DarkMode(bool value)
    {
        isDrakMode = value;
        gameMode = value ? 3 : 2;
        GameAchivements.SaveGameMode(3, value, false);
    }

    /// <summary>Start: the custom values become the run's, are saved, and the house loads.</summary>
    public void SettingsCompletedSubmit()
    {
        if (!gameSettings.IsAlive()) Missing(nameof(gameSettings));
        else
        {
            if (customeModeMonsterSettings.IsAlive()) gameSettings!.monsterSettings = customeModeMonsterSettings;
            gameSettings!.IsCustomeMode = true;
        }
        if (Asset() is { } s) SaveSystem.SaveCustomMonsterAdjustmentData(s, isDrakMode);
        // The voice reads the mode code; it is written here too, so a lit custom game never reads as dark.
        GameAchivements.SaveGameMode(3, isDrakMode, false);
        // Sliders and toggles as well: the panel may be drawn above the loading screen, and a change there would alter the
        // game already loading (its dark house, its monster values) behind the player's back.
        foreach (var control in FindObjectsOfType<Selectable>()) control.interactable = false;
        if (loadingScreen.IsAlive()) loadingScreen!.SetActive(true);
        else Missing(nameof(loadingScreen));
        if (!progressBarMask.IsAlive()) Missing(nameof(progressBarMask));
        StartCoroutine(SceneLoadingBar.Run(gameMode, progressBarMask, waitForGameplay, maxLimitWaitForGameplay, realTime: false));
    }

    // A stored value outside the slider's range is taken into it (a non-finite one leaves the slider as it is), and the
    // asset gets the slider's value even when setting it raised no change.
    private void Restore(Slider? slider, float stored, Action<float> handler, string what)
    {
        if (!slider.IsAlive())
        {
            Missing(what);
            return;
        }
        if (float.IsFinite(stored)) slider!.value = stored;
        if (slider!.value != stored) handler(slider.value);
    }

    private MonsterSettings? Asset()
    {
        if (customeModeMonsterSettings.IsAlive()) return customeModeMonsterSettings;
        Missing(nameof(customeModeMonsterSettings));
        return null;
    }

    private void Show(Text? text, float value, string what)
    {
        if (text.IsAlive()) text!.text = value.ToString(CultureInfo.InvariantCulture);
        else Missing(what);
    }

    private void SetToggle(Toggle? toggle, bool on, string what)
    {
        if (toggle.IsAlive()) toggle!.isOn = on;
        else Missing(what);
    }

    private void Missing(string what) => warnings.Warn($"CustomGameModeController on '{name}' has no {what}; its steps are skipped.");
}
