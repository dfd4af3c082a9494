public partial class ScootyController
{
    /// <summary>Carried steps shorter than this (squared) are over.</summary>
    public const float StopThreshold = 1e-10f;

    /// <summary>Held forward button: a step along +x unless the nose touches.</summary>
    public void MoveForward() => Drive(sbF, Vector3.UnitX * speed, moveForward);

    /// <summary>Held back button: a step along −x unless the tail touches.</summary>
    public void MoveBackward() => Drive(sbB, -Vector3.UnitX * backSpeed, moveBackward);

    /// <summary>Moves the scooter by <paramref name="dir"/> in its own space.</summary>
    public void Move(Vector3 dir) => transform.Translate(dir, Space.Self);

    /// <summary>The carried motion, dying away each frame while the engine runs.</summary>
    public IEnumerator RunEngine()
    {
        while (isRunning)
        {
            if (Touching(sbF) || Touching(sbB)) lastVelocity = Vector3.Zero;
            // Paused, the damping factor is 0 and the full step would repeat every frame: the scooter stands still.
            else if (Time.deltaTime > 0f && lastVelocity.LengthSquared() >= StopThreshold)
            {
                lastVelocity *= 1f - Math.Clamp(speedDamp * Time.deltaTime, 0f, 1f);
                Move(lastVelocity);
            }
            yield return null;
        }
    }

    /// <summary>A bumper met an obstacle: the view shakes along the hit curves.</summary>
    public IEnumerator HitEffectFOnPlayer()
    {
        var bob = fPSController.IsAlive() ? fPSController!.bobTransform : null;
        float t = 0f;
        while (t <= affectLength)
        {
            float u = affectLength > 0f ? t / affectLength : 1f;
            var e = new Vector3(Axis(FhitCurveX, u, affectAxis.X), Axis(FhitCurveY, u, affectAxis.Y), Axis(FhitCurveZ, u, affectAxis.Z));
            if (bob != null) bob.localEulerAngles = e;
            // A shake that never advances would run for ever.
            if (hitReactionSpeed <= 0f) yield break;
            t += hitReactionSpeed * Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>The horn; a running engine's loop comes back if it fell silent.</summary>
    public void Horn()
    {
        hornsoundSource?.PlaySound(hornSound);
        if (isRunning) engineSoundSource?.PlaySoundLoop(engineRunning);
    }

    /// <summary>The dismount button: engine off, then the exit scene, then the player let go.</summary>
    public void JumpOutVehicle()
    {
        if (backBarrier != null) backBarrier.SetActive(false);
        fPSController?.PlayerExitBike();
        StopSounds();
        TurnOffBike();
        // Scheduled after TurnOffBike, which cancels every pending call of the scooter.
        float exit = playerExit_cutScene != null && playerExit_cutScene.playableClip != null ? (float)playerExit_cutScene.playableClip.duration : 0f;
        Invoke(nameof(PlayerParentNull), exit + ExitExtra);
        playerExit_cutScene?.ScenePlay();
    }

    /// <summary>The exit scene ended: the player stands on his own again.</summary>
    public void PlayerParentNull()
    {
        Level();
        if (!fPSController.IsAlive()) return;
        var p = fPSController!;
        p.transform.eulerAngles = new Vector3(0f, p.transform.eulerAngles.Y, 0f);
        p.transform.SetParent(null, true);
        SetCapsule(true);
        FpsUIManager.instance?.EnableInteractions();
        p.UnFreeze();
        p.clampAngle = _playerclampangle;
        p.FpsPickupDrop?.ShowObjectInHand();
    }

    /// <summary>Buttons off and the engine stopped; a pending mount, start or exit call is dropped, so none runs for a rider who is gone.</summary>
    public void TurnOffBike()
    {
        CancelInvoke();
        SetShown(jumpButton, false);
        SetShown(StartButton, false);
        SetShown(ONVehicleButtons, false);
        StopEngine();
    }

    public void StopEngine()
    {
        isRunning = false;
        soundSource?.StopPlayingSound();
    }

    /// <summary>The rider died on the seat: the scooter put back, and his capsule, pitch limit and held item restored (the player then detaches himself).</summary>
    public void PlayerForcelyRemovedFromBike()
    {
        if (backBarrier != null) backBarrier.SetActive(false);
        var p = fPSController.IsAlive() ? fPSController : GetComponentInChildren<FPSController>(true);
        p?.PlayerExitBike();
        BikeOnlyReset?.ScenePlay();
        StopSounds();
        TurnOffBike();
        if (p == null) return;
        var cc = p.GetComponent<Engine.Physics.CharacterController>();
        if (cc != null) cc.enabled = true;
        if (fPSController.IsAlive()) p.clampAngle = _playerclampangle;
        p.FpsPickupDrop?.ShowObjectInHand();
    }

    /// <summary>A bumper's contact began.</summary>
    public void BumperHit()
    {
        soundSource?.PlaySound(hitWall);
        StartCoroutine(HitEffectFOnPlayer());
    }

    private void Drive(ScootyBumbers? bumper, Vector3 velocity, Engine.Audio.AudioClip? clip)
    {
        if (Touching(bumper))
        {
            lastVelocity = Vector3.Zero;
            return;
        }
        var step = velocity * Time.deltaTime;
        soundSource?.PlaySound(clip);
        Move(step);
        lastVelocity = step;
    }

    private void StopSounds()
    {
        engineSoundSource?.StopPlayingSound();
        soundSource?.StopPlayingSound();
        hornsoundSource?.StopPlayingSound();
    }

    private static bool Touching(ScootyBumbers? b) => b != null && b.isHit;

    private static float Axis(AnimationCurve curve, float u, float amount) => amount == 0f ? 0f : curve.Evaluate(u) * amount;
}
