using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The shotgun: two shells, a shot down the centre of the view that hands a <see cref="BulletHit"/> to what it meets first,
/// the cross-hair over things that want it, and the monster's own shot along a transform.
/// </summary>
public class GunController : Behaviour, IUpdateableObject
{
    public const string NoAmmoMessage = "no ammo", MaxAmmoMessage = "max ammo";

    public GameObject? shootButton;
    public LayerMask MonsterShootFilterMask;
    public GameObject? crossHairObject;
    public LayerMask shootableLayers;
    public float GunShotForce = 100f;
    public float ShootDistance = 20f;
    public float Shootelay = 1f;
    public int MaxAmmo = 2;
    public string shoot = "Shoot", noAmmo = "NoAmmo", reload = "Reload";
    public AudioClip? shootAudio, noAmmoAudio, reloadAudio;
    private SoundSource? soundSource;
    public GameObject? BulletOne, BulletTwo;
    private float lastShootTime;
    private int currentAmmo;
    public Animator? animator;

    // States the scene's animator lacks, found once on waking so a missing one is told once and not on every shot.
    private readonly HashSet<string> missingStates = new(StringComparer.Ordinal);
    private bool animatorUsable;
    private bool warnedNoCamera;
    private Camera? view;
    private PickAbleObject? item;

    /// <summary>Shells loaded.</summary>
    public int CurrentAmmo => currentAmmo;

    /// <summary>Game time of the player's last shot.</summary>
    public float LastShootTime => lastShootTime;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        item = GetComponent<PickAbleObject>();
        if (animator == null) animator = GetComponent<Animator>();
        CheckAnimator();
        if (shootButton == null) Debug.LogWarning($"Gun '{name}' has no shootButton; it fires only when called.");
        if (crossHairObject == null) Debug.LogWarning($"Gun '{name}' has no crossHairObject; it fires without one.");
        if (soundSource == null) Debug.LogWarning($"Gun '{name}' has no SoundSource; the monster's shots are silent.");
    }

    private void CheckAnimator()
    {
        if (animator == null) { Debug.LogWarning($"Gun '{name}' has no animator; it fires without moving."); return; }
        if (animator.runtimeAnimatorController == null) { Debug.LogWarning($"Gun '{name}' has an animator without a controller; it fires without moving."); return; }
        animatorUsable = true;
        foreach (var s in new[] { shoot, noAmmo, reload })
            if (string.IsNullOrEmpty(s) || !animator.HasState(0, Animator.StringToHash(s))) missingStates.Add(s ?? "");
        if (missingStates.Count > 0)
            Debug.LogWarning($"Gun '{name}' has no state {string.Join(", ", missingStates.Select(s => $"'{s}'"))} on layer 0; those moves are skipped.");
    }

    /// <summary>The shoot button's click.</summary>
    public void OnButtonClick() => Shoot();

    /// <summary>The player took the gun: the shoot button shows and the shells in the breech are drawn.</summary>
    public void GunEquiped()
    {
        shootButton?.SetActive(true);
        RefreshBulletComponents();
    }

    public bool UpdateObject()
    {
        if (!HasHolder())
        {
            IsDroped();
            return false;
        }
        bool lit = IsShootable(out bool showCrossHair) && showCrossHair;
        crossHairObject?.SetActive(lit);
        return true;
    }

    // Taken by the monster, the gun stays parented to its hand; that is no holder for the player's use of it.
    private bool HasHolder() => transform.parent != null && (item == null || item.Holder != Members.Killer);

    public void CanceledUpdateObject() => IsDroped();

    public void IsDroped()
    {
        shootButton?.SetActive(false);
        crossHairObject?.SetActive(false);
    }

    /// <summary>True when the centre of the view meets something shootable; <paramref name="showCrossHair"/> is its wish.</summary>
    public bool IsShootable(out bool showCrossHair)
    {
        if (Physics.Raycast(GetRay(), out var hit, ShootDistance, shootableLayers) && hit.collider.GetComponent<IShootable>() is { } target)
        {
            showCrossHair = target.ShowCrossHair;
            return true;
        }
        showCrossHair = false;
        return false;
    }

    /// <summary>The main camera's ray through the centre of the view.</summary>
    public Ray GetRay()
    {
        if (!view.IsAlive()) view = Camera.main;
        if (view != null) return view.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!warnedNoCamera)
        {
            warnedNoCamera = true;
            Debug.LogWarning($"Gun '{name}' found no main camera; it aims along its own forward axis.");
        }
        return new Ray(transform.position, transform.forward);
    }

    /// <summary>The player's shot.</summary>
    public void Shoot()
    {
        if (Time.time - lastShootTime < Shootelay) return;
        if (currentAmmo <= 0)
        {
            if (!InState(noAmmo)) PlayState(noAmmo);
            MessageDebugger.instance?.ShowMessage(NoAmmoMessage);
            SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, noAmmoAudio);
            return;
        }
        SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.Hearable, shootAudio);
        PlayState(shoot);
        currentAmmo--;
        RefreshBulletComponents();
        var ray = GetRay();
        if (Physics.Raycast(ray, out var hit, ShootDistance, shootableLayers))
            hit.collider.GetComponent<IShootable>()?.OnGunShot(new BulletHit(this, hit.point, ray.direction * GunShotForce));
        lastShootTime = Time.time;
    }

    /// <summary>Loads one shell; false (with "max ammo") when the gun is full.</summary>
    public bool Reload()
    {
        if (currentAmmo == MaxAmmo)
        {
            MessageDebugger.instance?.ShowMessage(MaxAmmoMessage);
            return false;
        }
        SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, reloadAudio);
        currentAmmo++;
        RefreshBulletComponents();
        PlayState(reload);
        return true;
    }

    /// <summary>Shows the shells in the breech: both, the first, or none.</summary>
    public void RefreshBulletComponents()
    {
        BulletOne?.SetActive(currentAmmo >= 1 && currentAmmo <= 2);
        BulletTwo?.SetActive(currentAmmo == 2);
    }

    /// <summary>The monster's shot from <paramref name="trans"/> along its forward axis; an empty gun loads a shell instead.</summary>
    public void ShootByMonster(Transform trans)
    {
        if (currentAmmo <= 0)
        {
            soundSource?.PlaySound(reloadAudio);
            currentAmmo++;
            return;
        }
        soundSource?.PlaySound(shootAudio);
        PlayState(shoot);
        currentAmmo--;
        if (trans == null) return;
        var forward = trans.forward;
        if (Physics.Raycast(trans.position, forward, out var hit, ShootDistance, MonsterShootFilterMask))
            hit.collider.GetComponent<IShootable>()?.OnGunShot(new BulletHit(this, hit.point, forward * GunShotForce));
    }

    /// <summary>Empties the gun.</summary>
    public void ThrowAllBullets() => currentAmmo = 0;

    private bool InState(string state) => animatorUsable && !missingStates.Contains(state) && animator!.GetCurrentAnimatorStateInfo(0).IsName(state);

    private void PlayState(string state)
    {
        if (!animatorUsable || missingStates.Contains(state)) return;
        animator!.Play(state, 0, 0f);
    }
}
