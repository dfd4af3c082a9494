using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The player's torch: on from the start, its beam follows what the view centre looks at, its batteries drain, flicker
/// when low, and are replaced by themselves when dead.
/// </summary>
public partial class TorchLight : Behaviour
{
    /// <summary>Seconds between the torch dying and the new batteries going in.</summary>
    public const float ReplaceDelay = 0.3f;

    /// <summary>Seconds of the cross-fade between the idle and walking bob.</summary>
    public const float BobFade = 0.13f;

    public Light? spotLight, pointLight;
    public LayerMask LightRayMask;
    public float MaxRayDistance = 555f;
    public float TorchCenterFocusSpeed = 1f;
    public Transform? targetCenter;
    public Vector3 TorchFocusPoint = new(0.5f, 0.5f, 0f);
    public Animator? animator;
    public string idleBob = "idleBob", walkBob = "walkBob";
    private int animationState;
    public Battery Batteries = new();
    public float torchPower = 2f;
    public string MessageLowBattery = "Low Battery, Stay safe";
    public string MessgeOnBatteryDeath = "Batteries Death";
    public string MessageOnRePlaceBatteries = "Replaced Batteries";
    public AudioClip? ReplacingBatteries, switchOn, switchOff;
    private SoundSource? source;
    public FPSController? playerController;
    private Camera? view;

    /// <summary>The torch is on.</summary>
    public bool IsLightOned { get; private set; }

    protected override void Start()
    {
        source = GetComponent<SoundSource>();
        if (spotLight == null && pointLight == null) Debug.LogWarning($"Torch '{name}' has no lights; set spotLight and pointLight. It drains unseen.");
        if (!playerController.IsAlive()) playerController = FindObjectOfType<FPSController>();
        SwitchOn();
    }

    protected override void Update()
    {
        FocusOnCenter();
        Bob();
        float intensity = torchPower * Batteries.Power;
        if (spotLight != null) spotLight.intensity = intensity;
        if (pointLight != null) pointLight.intensity = intensity;
        if (!IsLightOned) return;
        Batteries.Drain();
        if (Batteries.Life <= 10f && !Batteries.Warned)
        {
            Batteries.Warned = true;
            MessageDebugger.instance?.ShowMessage(MessageLowBattery);
        }
        if (Batteries.Death)
        {
            MessageDebugger.instance?.ShowMessage(MessgeOnBatteryDeath);
            SwitchOff();
        }
    }

    /// <summary>Moves the beam's target toward what the centre of the view meets.</summary>
    public void FocusOnCenter()
    {
        if (targetCenter == null) return;
        // Looking the main camera up every frame makes garbage; it is taken once and again only when gone.
        if (!view.IsAlive()) view = Camera.main;
        var cam = view;
        if (cam == null) return;
        var ray = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!Physics.Raycast(ray, out var hit, MaxRayDistance, LightRayMask)) return;
        float k = Math.Clamp(TorchCenterFocusSpeed * Time.deltaTime, 0f, 1f);
        targetCenter.position = Vector3.Lerp(targetCenter.position, hit.point, k);
    }

    /// <summary>Drains the batteries once.</summary>
    public void DrainBattery() => Batteries.Drain();

    public void SwitchOn()
    {
        SetLights(true);
        source?.PlaySound(switchOn);
        IsLightOned = true;
    }

    public void SwitchOff()
    {
        SetLights(false);
        IsLightOned = false;
        source?.PlaySound(switchOff);
        if (Batteries.Death) Invoke(nameof(ReplaceBatteries), ReplaceDelay);
    }

    /// <summary>The replacement sound, then the new batteries when it ends.</summary>
    public void ReplaceBatteries()
    {
        source?.PlaySound(ReplacingBatteries);
        Invoke(nameof(Replaced), ReplacingBatteries != null ? ReplacingBatteries.length : 0f);
    }

    public void Replaced()
    {
        Batteries.Life = 100f;
        MessageDebugger.instance?.ShowMessage(MessageOnRePlaceBatteries);
        Batteries.Warned = false;
        Batteries.Death = false;
        SwitchOn();
    }

    private void Bob()
    {
        if (!playerController.IsAlive()) return;
        bool walking = playerController!.IsWalking;
        if (walking == (animationState == 0)) return;
        animationState = walking ? 0 : 1;
        animator?.CrossFadeInFixedTime(walking ? walkBob : idleBob, BobFade);
    }

    private void SetLights(bool on)
    {
        if (spotLight != null) spotLight.enabled = on;
        if (pointLight != null) pointLight.enabled = on;
    }
}
