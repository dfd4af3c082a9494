using Engine.Input;
using Engine.Physics;
using Fps.SoundController;

public partial class FPSController
{
    /// <summary>The look finger's movement this frame in pixels: only a touch that began on the right half is tracked.</summary>
    public Vector2 GetTouchDeltaPosition()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (fingerId == -1 && touch.position.X > Screen.width / 2) fingerId = touch.fingerId;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // The captured mouse's look touch is never lifted while the mouse moves: one already down when the player was
                    // handed back (a wake-up, an unfreeze) is taken up as it is, or the view would stay put until the mouse rests.
                    if (fingerId == -1 && touch.type == TouchType.Indirect && touch.position.X > Screen.width / 2) fingerId = touch.fingerId;
                    if (touch.fingerId == fingerId) return touch.deltaPosition;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touch.fingerId == fingerId) fingerId = -1;
                    break;
            }
        }
        return Vector2.Zero;
    }

    private void TouchLook()
    {
        var delta = GetTouchDeltaPosition() * Time.deltaTime * touchSensitivity;
        touchDeltaPosition = delta * TouchInputEnabled;
        // The smoothed delta is a turn per frame and a paused clock does not decay it: the view would spin all pause long.
        // The finger is still followed above, so one lifted meanwhile is let go.
        if (Time.deltaTime <= 0f) delta = Vector2.Zero;
        else if (smoothLook)
        {
            currentDelta = Mathx.SmoothDamp(currentDelta, touchDeltaPosition, ref currentDeltaVelocity, smoothDelta, float.PositiveInfinity, Time.deltaTime);
            delta = currentDelta;
        }
        else delta = touchDeltaPosition;

        xRotation = Math.Clamp(xRotation - delta.Y, -clampAngle, clampAngle);
        if (playerCamera != null) playerCamera.transform.localRotation = Rotations.FromEuler(xRotation, 0f, 0f);
        transform.Rotate(Vector3.UnitY, delta.X);
        IsLookingAround = !Mathx.Approximately(touchDeltaPosition.Length(), 0f);
    }

    private void GravitationalForce()
    {
        IsGround = GroundCheck();
        if (IsGround)
        {
            signedSolveTimeHeadReset = Time.time;
            if (gravitationalForce > initialGravity && useFpsFallReaction && FpsFallReaction != null
                && FpsFallReaction.RunOver(gravitationalForce) && !IsCrounching)
            {
                var hand = FpsPickupDrop;
                hand?.ShowObjectInHand();
                hand?.DropObject();
            }
            TouchInputEnabled.y = true;
            gravitationalForce = initialGravity;
        }
        else
        {
            float before = gravitationalForce, fromY = transform.position.Y;
            gravitationalForce += MathF.Abs(Physics.gravity.Y * gravityMultiplier * Time.deltaTime);
            gravitationalForce = Math.Clamp(gravitationalForce, 0f, maxGForce);
            float asked = gravitationalForce * Time.deltaTime;
            var flags = MoveCapsule(-Vector3.UnitY * asked);
            // Held up by something the ground check does not count (a stair's nosing, a slab's edge): he rests, he does not
            // fall, so no falling speed builds up to make the next step down a hard landing that throws the held item; and at rest
            // he looks up and down again, as on ground, though a long fall before had stopped it.
            if ((flags & CollisionFlags.Below) != 0 && fromY - transform.position.Y < asked * 0.05f)
            {
                gravitationalForce = before;
                signedSolveTimeHeadReset = Time.time;
                TouchInputEnabled.y = true;
            }
            if (Time.time - signedSolveTimeHeadReset > solveTimerHeadReset)
            {
                lerpTimeCameraLookToZero = MathF.Min(1f, lerpTimeCameraLookToZero + headResetSpeed * Time.deltaTime);
                if (playerCamera != null)
                    playerCamera.transform.localRotation = Mathx.Lerp(playerCamera.transform.localRotation, Quaternion.Identity, lerpTimeCameraLookToZero);
                // Only a crouched player needs standing up; standing again each frame would replay the stand sound all fall long.
                if (IsCrounching) Stand(true);
                TouchInputEnabled.y = false;
            }
            else lerpTimeCameraLookToZero = 0f;
        }
        CheckOnStairCase();
    }

    private void CheckOnStairCase()
    {
        IsOnStairCase = false;
        var hits = StairCast();
        foreach (var hit in hits)
        {
            if (hit.collider.CompareTag("Staircase"))
            {
                SetGround(PlayerFlagGround.GroundIsStairCase);
                IsOnStairCase = true;
                staircaseHit = hit;
            }
            else if (hit.collider.CompareTag("Mud")) SetGround(PlayerFlagGround.GroundIsMud);
            else SetGround(PlayerFlagGround.GroundIsWood);
        }
    }

    private void SetGround(PlayerFlagGround flag)
    {
        if (FpsSoundController != null) FpsSoundController.playerGroundFlag = flag;
    }

    private void UpdateBasedGroundTypes()
    {
        var cc = characterController;
        if (cc != null)
        {
            if (IsOnStairCase)
            {
                if (cc.slopeLimit != stepAngleStaircase)
                {
                    cc.slopeLimit = stepAngleStaircase;
                    cc.stepOffset = stepOffectStairCaseBase;
                }
            }
            else if (VirtualStairCase)
            {
                cc.slopeLimit = stepAngleStaircase;
                cc.stepOffset = stepOffcetStairCase;
                VirtualStairCase = false;
            }
            else if (cc.slopeLimit != stepAngleNomal)
            {
                cc.slopeLimit = stepAngleNomal;
                cc.stepOffset = stepOffcetNormal;
            }
        }
        gravityMultiplier = IsCrounching && !IsGround ? crounchSpeed : _gravityMultiplier;
    }

    private void LegMovement()
    {
        joysticMovement = GetJoysticMovement();
        FpsSoundController?.UpdateJoysticValues();
        MoveDirection = transform.forward * joysticMovement.Y + transform.right * joysticMovement.X;

        bool backward = joysticMovement.Y < 0f;
        float ratio = backward ? (IsCrounching ? crounchRatio * backwardRatio : backwardRatio) : (IsCrounching ? crounchRatio : 1f);
        float speed = movementSpeed * ratio;
        if (!IsGround) speed *= airRatio;

        Vector3 velocity;
        if (IsOnStairCase)
        {
            var direction = MoveDirection;
            if (Physics.Raycast(GroundPivot(), -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundLayers))
            {
                IsGetWalkAngle = true;
                var projected = MoveDirection - hit.normal * Vector3.Dot(MoveDirection, hit.normal);
                direction = projected.Length() > 1e-5f ? Vector3.Normalize(projected) : Vector3.Zero;
            }
            else IsGetWalkAngle = false;
            velocity = direction * speed;
        }
        else
        {
            MoveDirection.Y = 0f;
            velocity = new Vector3(MoveDirection.X * speed, 0f, MoveDirection.Z * speed);
        }
        MoveVelocity = velocity;
        MoveCapsule(velocity * Time.deltaTime);

        IsWalking = joysticMovement.X != 0f || joysticMovement.Y != 0f;
        if (IsWalking) FpsSoundController?.PlaySound(PlayerSoundList.Walking);
    }

    private void CharacterCurrentVelocity()
    {
        currentVelocity = transform.localPosition - lastFramPosition;
        lastFramPosition = transform.localPosition;
    }

    // A capsule switched off (hiding places, ladders, the scooter, cut scenes) moves nothing: writing the
    // position instead would walk the player through walls.
    private CollisionFlags MoveCapsule(Vector3 motion) =>
        characterController != null && characterController.isActiveAndEnabled ? characterController.Move(motion) : CollisionFlags.None;

    // ---- cast geometry ----

    private float GroundRadius() => ((characterController?.radius ?? 0f) + groundRadius) * transform.localScale.X;

    private Vector3 GroundPivot()
    {
        float rg = GroundRadius();
        float half = 0.5f * (characterController?.height ?? 0f) * transform.localScale.Y;
        startRatio = half > 0f ? 1f - rg / half : 0f;
        groundCheckRadius = rg;
        groundCheckPivot = transform.position - transform.up * (half * startRatio);
        return groundCheckPivot;
    }

    private bool GroundCheck()
    {
        var pivot = GroundPivot();
        return SphereCast(pivot, groundCheckRadius, -Vector3.UnitY, groundDistance, GroundLayers).Length > 0;
    }

    private ReadOnlySpan<RaycastHit> StairCast()
    {
        var pivot = GroundPivot();
        return SphereCast(pivot, groundCheckRadius + stairCheckRadius, -Vector3.UnitY, groundDistance, GroundLayers);
    }

    // Every hit of the sweep, nearest first, in a buffer kept for the next cast (these run every frame); it grows rather than drop a hit.
    private ReadOnlySpan<RaycastHit> SphereCast(Vector3 origin, float radius, Vector3 direction, float distance, int layers)
    {
        int n;
        while ((n = Physics.SphereCastNonAlloc(origin, radius, direction, castHits, distance, layers)) == castHits.Length)
            castHits = new RaycastHit[castHits.Length * 2];
        return castHits.AsSpan(0, n);
    }

    private RaycastHit[] castHits = new RaycastHit[16];

    /// <summary>Recomputes the head cast's radius, ratio and pivot from the capsule now.</summary>
    public void AlignHeadCheckPivotAndRadius()
    {
        float h = characterController?.height ?? 0f, half = 0.5f * h * transform.localScale.Y;
        headCheckRadius = ((characterController?.radius ?? 0f) + headRadius) * transform.localScale.X;
        startRatioHead = half > 0f ? 1f - headCheckRadius / half : 0f;
        headCheckPivot = transform.position + transform.up * (half * startRatioHead);
    }

    private bool HeadCheck()
    {
        float h = characterController?.height ?? 0f;
        headCheckPivot = transform.position + transform.up * (0.5f * h * startRatioHead * transform.localScale.Y);
        IsHeadBlock = SphereCast(headCheckPivot, headCheckRadius, Vector3.UnitY, headDistance, headLayers).Length > 0;
        return IsHeadBlock;
    }

    // ---- posture ----

    /// <summary>Stands up when crouched (not forced), otherwise crouches.</summary>
    public void CrounchButtonPressed()
    {
        if (IsCrounching) Stand(false);
        else Crounch();
    }

    /// <summary>Stands up; <paramref name="must"/> forces it through a freeze, a crouch-only volume or a ceiling.</summary>
    public void Uncrounch(bool must) => Stand(must);

    private void Crounch()
    {
        if (IsSleeping || IsCrounching) return;
        if (characterController != null) characterController.height = crounchHeight;
        IsCrounching = true;
        float a = crounchHeight / standingHeight;
        if (headTransform != null) headTransform.localPosition *= a;
        if (BottomTransform != null) BottomTransform.localPosition *= a;
        FpsSoundController?.PlaySound(PlayerSoundList.Crounch);
        if (useFpsCharacterPreviewer && FpsCharacterPreviewer.instance.IsAlive())
        {
            FpsCharacterPreviewer.instance!.PreviewState = FpsCharacterPreviewStates.Crounch;
            FpsCharacterPreviewer.instance.Tick();
        }
        if (FpsEffectorResposer != null && characterController != null) FpsEffectorResposer.ResizeCapsulCollider(characterController);
    }

    private void Stand(bool must)
    {
        if ((IsSleeping || PreventUnCrounch) && !must) return;
        if (IsCrounching && (must || !HeadCheck()))
        {
            if (characterController != null) characterController.height = standingHeight;
            if (headTransform != null) headTransform.localPosition = _headTransformInitPosition;
            if (BottomTransform != null) BottomTransform.localPosition = _bottomCheckTransformInitPosition;
            // Lifted in place: a move would first push the grown capsule out of the floor and then lift it again.
            transform.position += Vector3.UnitY * (0.5f * crounchHeight);
            IsCrounching = false;
        }
        if (useFpsCharacterPreviewer && !IsCrounching && FpsCharacterPreviewer.instance.IsAlive())
        {
            FpsCharacterPreviewer.instance!.PreviewState = FpsCharacterPreviewStates.Idle;
            FpsCharacterPreviewer.instance.Tick();
        }
        FpsSoundController?.PlaySound(PlayerSoundList.Stand);
        if (useMessageDebugger && IsCrounching) MessageDebugger.instance?.ShowMessage("Unable To Stand");
        if (FpsEffectorResposer != null && characterController != null) FpsEffectorResposer.ResizeCapsulCollider(characterController);
    }
}
