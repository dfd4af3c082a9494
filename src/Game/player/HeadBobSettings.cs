/// <summary>One day's head bob: the idle sway and the walking curves.</summary>
public class HeadBobSettings : Asset
{
    /// <summary>
    /// Assets that set no values of their own start from these defaults.
    /// </summary>
    public float bobSpeed = 2f;
    public float bobAngle = 0.3f;
    public Vector3 affectAxis = new(1f, 0f, 0f);
    public float bobSpeedW = 2f;
    public float bobSpeedWOnStair = 2f;
    public float bobAngleW = 8f;
    public float stepOffcetW = 1f;
    public float stepOffcetWOnStair = 1f;
    public Vector3 stepAffectAxisW = new(0f, -1f, 0f);
    public float lengthOfbobCurve;
    public AnimationCurve bobCurveZ = DefaultCurve();
    public AnimationCurve bobCurveY = DefaultCurve();
    public AnimationCurve bobCurveX = DefaultCurve();

    /// <summary>
    /// Each call builds a new curve, so the X, Y and Z fields never share one instance. The value
    /// dips from 0 to -1 at -0.4 and is back at 0 at 1.
    /// </summary>
    private static AnimationCurve DefaultCurve() => new(new Keyframe(-1f, 0f), new Keyframe(-0.4f, -1f), new Keyframe(1f, 0f));
}
