public partial class FPSController
{
    /// <summary>Freezes the player; with <paramref name="disableUI"/> the HUD hides its interactions.</summary>
    public void Freeze(bool disableUI)
    {
        if (disableUI) FpsUIManager.instance?.DisableInteractions();
        IsWalking = false;
        IsSleeping = true;
        // a climb in progress would otherwise unfreeze him mid-scene at its next ground check
        if (useFpsLadderPack && !FpsLaddderPack.IsAlive()) FpsLaddderPack = FindObjectOfType<FpsLadderPackManager>();
        if (FpsLaddderPack.IsAlive()) FpsLaddderPack!.OnPlayerFrozen();
    }

    /// <summary>Freezes; with <paramref name="requireTouchInput"/> the player can still look around.</summary>
    public void Freeze(bool disableUI, bool requireTouchInput)
    {
        Freeze(disableUI);
        if (requireTouchInput) RequiredTouchLookOnFreeze = true;
    }

    /// <summary>Freezes as above, then shows or hides the joystick alone (ladders keep it).</summary>
    public void Freeze(bool disableUI, bool requireTouchInput, bool RequireJoystic)
    {
        Freeze(disableUI, requireTouchInput);
        FpsUIManager.instance?.SetJoystic(RequireJoystic);
    }

    /// <summary>Freezes (value true) or releases (false) in one call, as hiding places do.</summary>
    public void SetFreeze(bool value, bool resetRotation, bool disableUI, bool requiredTouchLook)
    {
        if (value)
        {
            Freeze(disableUI);
            if (requiredTouchLook) RequiredTouchLookOnFreeze = true;
        }
        else UnFreeze(resetRotation);
    }

    /// <summary>Releases the player; with <paramref name="resetRotation"/> the stored pitch is zeroed.</summary>
    public void UnFreeze(bool resetRotation)
    {
        if (resetRotation) xRotation = 0f;
        UnFreeze();
    }

    /// <summary>Releases the player; the HUD comes back only if a freeze hid it.</summary>
    public void UnFreeze()
    {
        var ui = FpsUIManager.instance;
        if (ui.IsAlive() && ui!.InteractionUIDisabled) ui.EnableInteractions();
        IsSleeping = false;
        fingerId = -1;
        RequiredTouchLookOnFreeze = false;
        if (useFpsCharacterPreviewer) FpsCharacterPreviewer.instance?.ChangePreviewState(true);
    }

    /// <summary>Look while frozen (the scooter ride).</summary>
    public void RequiredTouchLook() => RequiredTouchLookOnFreeze = true;

    /// <summary>Starts a day: full life, the next day's head bob, the head back on, unfrozen, then the day's wake-up scene.</summary>
    public void PlayerAwake()
    {
        life = 100f;
        int day = SpawnCount;
        SpawnCount += 1;
        if (boblevel.Length > 0)
        {
            if (day >= boblevel.Length) Debug.LogWarning($"FPSController has {boblevel.Length} head-bob settings for day {SpawnCount}; the last one is used.");
            bobSettings = boblevel[Math.Min(day, boblevel.Length - 1)];
        }
        else Debug.LogWarning("FPSController has no head-bob settings in boblevel; the view does not bob.");
        lastFramPosition = transform.localPosition;
        if (FpsheadController != null) FpsheadController.FixTheHead(_headTransformInitPosition, transform);
        if (playerCamera != null) playerCamera.transform.localPosition = Vector3.Zero;
        IsSleeping = false;
        IsMonsterCaught = false;
        gravitationalForce = initialGravity;
        RequiredTouchLookOnFreeze = false;
        PreventUnCrounch = false;
        isOnTimelineAnimation = false;
        TouchInputEnabled.Set(true, true);
        shotDeathStarted = false;
        fireDeathStarted = false;
        FpsUIManager.instance?.EnableInteractions();
        FpsSoundController?.CancelBreathHold();
        fingerId = -1;
        if (useFpsCharacterPreviewer && FpsCharacterPreviewer.instance.IsAlive())
        {
            FpsCharacterPreviewer.instance!.ChangePreviewState(true);
            if (SpawnCount >= 4) FpsCharacterPreviewer.instance.SetStageCritical();
        }
        if (PlayerReSpawnManager.Instance.IsAlive()) PlayerReSpawnManager.Instance!.PlayAwakeScene(SpawnCount);
        else Debug.LogWarning("FPSController found no PlayerReSpawnManager; the day's wake-up scene does not play.");
    }

    /// <summary>Ends a life: the next day on days 1 to 4, the last-day scene on day 5.</summary>
    public void PlayerDeath()
    {
        FpsVisualEffect?.RemoveBloodOnScreen();
        var parent = transform.parent;
        var scooter = parent != null ? parent.GetComponent<ScootyController>() : null;
        if (scooter != null)
        {
            scooter.PlayerForcelyRemovedFromBike();
            transform.SetParent(null);
        }
        if (SpawnCount == 5) DeathScenes()?.PlaySceneLastDayDeath(false);
        else if (PlayerReSpawnManager.Instance.IsAlive()) PlayerReSpawnManager.Instance!.PlayerReSpawn();
        else Debug.LogWarning("FPSController found no PlayerReSpawnManager; the next day does not start.");
    }

    /// <summary>A blood splash on the screen.</summary>
    public void PlayerHurt() => FpsVisualEffect?.BloodSplash();

    /// <summary>Blood that stays on the screen, after a splash unless <paramref name="keepBlood"/>.</summary>
    public void PlayerHurt(bool keepBlood)
    {
        if (!keepBlood) FpsVisualEffect?.BloodSplash();
        FpsVisualEffect?.BloodOnScreen();
    }

    /// <summary>One flame contact: 10 life and the burn overlay; at no life left dead and frozen, with the fire death scene once.</summary>
    public void Heat(out bool ObjectDeath)
    {
        life -= 10f;
        FpsVisualEffect?.Burn();
        ObjectDeath = life <= 0f;
        if (!ObjectDeath) return;
        Freeze(true);
        // Later contacts on a dead player must not start the fire death again.
        if (fireDeathStarted) return;
        fireDeathStarted = true;
        DeathScenes()?.PlaySceneHurtByFire();
    }

    /// <summary>A shot kills: the shot death scene, once per life.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        if (shotDeathStarted) return;
        shotDeathStarted = true;
        DeathScenes()?.PlayDeathSceneHitByShotgun();
    }

    // The slot may still hold the player of a scene already gone.
    private PlayerDeathScenePlayer? DeathScenes()
    {
        var deaths = PlayerDeathScenePlayer.Instance;
        if (deaths.IsAlive()) return deaths;
        Debug.LogWarning("FPSController found no PlayerDeathScenePlayer; the death scene does not play.");
        return null;
    }

    /// <summary>Breath: held while chased, released as panting when a chase ends.</summary>
    public void MonsterChasing(bool value)
    {
        if (value) FpsSoundController?.UpdateBreathCounter();
        else if (IsChasingByMonster) FpsSoundController?.PlayBreathSound();
        IsChasingByMonster = value;
    }

    public void PlayerEnteredBike() => IsOnBike = true;

    public void PlayerExitBike() => IsOnBike = false;

    /// <summary>Turns the body and the camera toward a world point, at once or over <paramref name="timeSmooth"/> seconds.</summary>
    public void LookAt(Vector3 point, bool smoothlook, float timeSmooth)
    {
        var pos = transform.position;
        float yaw = MathF.Atan2(point.X - pos.X, point.Z - pos.Z) * (180f / MathF.PI);
        float pitch = 0f;
        if (playerCamera != null)
        {
            var cam = playerCamera.transform;
            var space = cam.parent;
            var p = space != null ? space.InverseTransformPoint(point) : point;
            // The level distance, not only its forward part: the point is measured before the body turns, so a point off to the side would tilt the view too far.
            var level = new Vector2(p.X - cam.localPosition.X, p.Z - cam.localPosition.Z).Length();
            pitch = MathF.Atan2(p.Y - cam.localPosition.Y, level) * (180f / MathF.PI);
        }
        else if (!warnedLookWithoutCamera)
        {
            warnedLookWithoutCamera = true;
            Debug.LogWarning($"FPSController on '{name}' has no camera; looking at a point turns the body only.");
        }
        if (!smoothlook)
        {
            transform.rotation = Rotations.FromEuler(0f, yaw, 0f);
            if (playerCamera != null) playerCamera.transform.localRotation = Rotations.FromEuler(-pitch, 0f, 0f);
            return;
        }
        StartCoroutine(LookAt_SmoothLook(yaw, -pitch, timeSmooth));
    }

    private IEnumerator LookAt_SmoothLook(float targetYaw, float targetPitch, float T)
    {
        float yaw = 0f, pitch = 0f, t = 0f;
        while (t <= T)
        {
            // each step turns on even when no time passes, so a paused clock must skip it
            if (Time.deltaTime <= 0f && T > 0f)
            {
                yield return null;
                continue;
            }
            float f = T > 0f ? t / T : 1f;
            float b = Mathx.Clamp01(f);
            yaw += (targetYaw - yaw) * b;
            pitch += (targetPitch - pitch) * b;
            transform.rotation = Mathx.Lerp(transform.rotation, Rotations.FromEuler(0f, yaw, 0f), f);
            if (playerCamera != null)
                playerCamera.transform.localRotation = Mathx.Lerp(playerCamera.transform.localRotation, Rotations.FromEuler(pitch, 0f, 0f), f);
            t += Time.deltaTime;
            yield return null;
        }
    }
}
