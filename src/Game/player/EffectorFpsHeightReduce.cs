using Engine.Physics;

/// <summary>A low ceiling: the player's capsule is lowered while he is inside (in the posture asked for) and restored
/// as he leaves, smoothly or at once.</summary>
public class EffectorFpsHeightReduce : Effector
{
    public bool crounchOnly;
    public bool standOnly;
    public float reducedHeight = 1f;
    public bool smooth = true;
    public float smoothTime = 0.4f;

    /// <summary>Kept for the scenes; nothing reads it.</summary>
    public LayerMask effectLayerMask;

    private bool isCrounch;
    private float normalHeight;
    private Coroutine? resetingHeight;
    private Coroutine? settingHeight;
    private bool effectApplied;
    private bool lastTimePlayerIsStandOrSit;
    private bool isProccesing;

    /// <summary>The lowered height is applied (or on its way).</summary>
    public bool EffectApplied => effectApplied;

    public override void StartEffect(FPSController controller)
    {
        if (crounchOnly && controller.IsCrounching) Apply(controller);
        else if (standOnly && !controller.IsCrounching) Apply(controller);
        else if (!crounchOnly && !standOnly) Apply(controller);
    }

    private void Apply(FPSController controller)
    {
        var cc = controller.GetCharacterController();
        if (cc == null) return;
        if (isProccesing)
        {
            if (resetingHeight == null) return;
            StopCoroutine(resetingHeight);
            resetingHeight = null;
            isProccesing = false;
        }
        else if (cc.height == reducedHeight) return;
        isCrounch = controller.IsCrounching;
        normalHeight = isCrounch ? controller.crounchHeight : controller.standingHeight;
        if (Smooth) settingHeight = StartCoroutine(Height(controller, cc, reducedHeight));
        else cc.height = reducedHeight;
        effectApplied = true;
    }

    public override void UpdateEffect(FPSController controller)
    {
        if (!effectApplied && !isProccesing)
        {
            StartEffect(controller);
            return;
        }
        if (controller.IsCrounching != isCrounch) lastTimePlayerIsStandOrSit = true;
        else if (lastTimePlayerIsStandOrSit)
        {
            StartEffect(controller);
            lastTimePlayerIsStandOrSit = false;
        }
    }

    public override void ResetEffect(FPSController controller)
    {
        if (controller.IsCrounching != isCrounch || !effectApplied) return;
        var cc = controller.GetCharacterController();
        if (cc == null) return;
        if (isProccesing)
        {
            if (settingHeight == null) return;
            StopCoroutine(settingHeight);
            settingHeight = null;
            isProccesing = false;
        }
        else if (cc.height == normalHeight) return;
        if (Smooth) resetingHeight = StartCoroutine(Height(controller, cc, normalHeight));
        else cc.height = normalHeight;
        effectApplied = false;
        lastTimePlayerIsStandOrSit = false;
    }

    // A volume switched off with him inside can run no routine: its reset sets the height at once.
    private bool Smooth => smooth && gameObject.activeInHierarchy;

    private IEnumerator Height(FPSController controller, CharacterController cc, float target)
    {
        float velocity = 0f;
        isProccesing = true;
        while (true)
        {
            cc.height = Mathx.SmoothDamp(cc.height, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);
            if (Mathx.Approximately(cc.height, target))
            {
                cc.height = target;
                isProccesing = false;
                yield break;
            }
            yield return null;
            // He crouched or stood meanwhile: his own posture change has set the height.
            if (controller.IsCrounching != isCrounch)
            {
                isProccesing = false;
                yield break;
            }
        }
    }
}
