public partial class FPSController
{
    public Transform? bobTransform;
    /// <summary>
    /// Floor for the walking rhythm's rate. A value above 1 also gets past the cap of 1, because
    /// the cap applies only when the stick's own figure is used.
    /// </summary>
    public float minSpeed = 0.5f;
    public float SmoothStep = 2f;

    /// <summary>One head-bob settings asset per day; day n uses entry n - 1.</summary>
    public HeadBobSettings[] boblevel = Array.Empty<HeadBobSettings>();

    public float bobStepOffcet;

    private HeadBobSettings? bobSettings;
    private float bobingtime;
    private float smoothedValueX, smoothedValueY, smoothedValueZ, smoothedValueWalk;
    private bool isProcLstUnCompWrk;

    /// <summary>The day's head-bob settings now in use.</summary>
    public HeadBobSettings? BobSettings => bobSettings;

    /// <summary>The view's sway: a step rhythm while walking, a slow nod while standing.</summary>
    public void HeadBobing()
    {
        if (bobTransform == null || bobSettings == null) return;
        var b = bobSettings;
        // The clamp makes 1 the strongest pull: at the default SmoothStep of 2, s is 1 and each
        // value lands on its target at once, while 0.25 would close a quarter of the gap per call.
        float s = Mathx.Clamp01(SmoothStep);
        if (IsWalking)
        {
            // HeadBobMotion is still writing the same pivot, so a walk resumed during the return
            // waits for it to end.
            if (isProcLstUnCompWrk) return;
            // A push of (0.6, 0) gives 0.8; a diagonal (0.7, 0.7) gives 1.2 and is capped at 1.
            float raw = (MathF.Abs(joysticMovement.X) + MathF.Abs(joysticMovement.Y) + 1f) / 2f;
            float a = raw < minSpeed ? minSpeed : MathF.Min(raw, 1f);
            bobingtime += a * (IsOnStairCase ? b.bobSpeedWOnStair : b.bobSpeedW) * Time.deltaTime;
            float curveZ = b.bobCurveZ.Evaluate(bobingtime);
            smoothedValueZ += (curveZ * b.bobAngleW - smoothedValueZ) * s;
            smoothedValueY += (b.bobCurveY.Evaluate(bobingtime) * b.bobAngleW - smoothedValueY) * s;
            smoothedValueX += (b.bobCurveX.Evaluate(bobingtime) * b.bobAngleW - smoothedValueX) * s;
            bobTransform.localRotation = Rotations.FromEuler(smoothedValueX, smoothedValueY, smoothedValueZ);
            float w = (IsOnStairCase ? b.stepOffcetWOnStair : b.stepOffcetW) * curveZ;
            smoothedValueWalk += (w - smoothedValueWalk) * Mathx.Clamp01(SmoothStep * a);
            bobTransform.localPosition = smoothedValueWalk * b.stepAffectAxisW;
            // Restarts the curves. Zero also tells the standing branch that there is no walk pose
            // to undo.
            if (bobingtime > b.lengthOfbobCurve) bobingtime = 0f;
            return;
        }
        if (IsLookingAround) return;
        if (bobingtime != 0f)
        {
            // The flag keeps later frames from starting a second return, and the nod waits until
            // this one sets bobingtime to 0.
            if (!isProcLstUnCompWrk) StartCoroutine(HeadBobMotion());
            return;
        }
        float target = b.bobAngle * MathF.Sin(Time.time * b.bobSpeed);
        smoothedValueZ += (target - smoothedValueZ) * s;
        var e = b.affectAxis * smoothedValueZ;
        bobTransform.localRotation = Rotations.FromEuler(e.X, e.Y, e.Z);
    }

    // Brings the pivot back to rest over 0.76 s after a walk.
    private IEnumerator HeadBobMotion()
    {
        isProcLstUnCompWrk = true;
        float t = 0f;
        while (true)
        {
            // each step pulls the pivot on even when no time passes, so a paused clock must skip it
            if (Time.deltaTime <= 0f)
            {
                yield return null;
                continue;
            }
            t += Time.deltaTime;
            if (bobTransform != null)
            {
                // The fraction grows with t and acts on what the last step left, so the pull
                // compounds: 38% of the remaining offset at t = 0.5, about 58% at 0.76.
                float f = Mathx.Clamp01(0.76f * t);
                bobTransform.localRotation = Mathx.Lerp(bobTransform.localRotation, Quaternion.Identity, f);
                bobTransform.localPosition = Mathx.Lerp(bobTransform.localPosition, Vector3.Zero, f);
            }
            if (t > 0.76f) break;
            yield return null;
        }
        bobingtime = 0f;
        isProcLstUnCompWrk = false;
    }
}
