using System.Collections;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The flame thrower: a held burn button lights a looping flame whose roar fades in and out over a second; the flame
/// lingers a while after the release, and goes out while a wall stands between the gun and the player. A copy marked
/// <see cref="dummy"/> sits on the flame's particle object and turns each particle contact into one <see cref="IHeatable.Heat"/>.
/// </summary>
public class FlameGunController : Behaviour, IUpdateableObject
{
    /// <summary>Seconds the flame lingers after it is stopped.</summary>
    public const float FlameLinger = 5.1f;

    /// <summary>Seconds of the roar's fade in or out.</summary>
    public const float FadeDuration = 1f;

    public bool dummy;
    public GameObject? flameObject;
    public GameObject? burnButton;
    public AudioClip? flame;
    public SoundSource? soundSource;
    public LayerMask affectableLayers;
    public bool ExtraSaftyBurn = true;
    private bool isActive;
    private FPSController? player;
    private ParticleSystem? flameParticleParent;
    private ParticleSystem[] flameParticleSystems = Array.Empty<ParticleSystem>();
    private bool triggerBurn = true;
    private bool triggerStop;
    private bool isProcessing;
    private CustomButton? button;

    /// <summary>The player holds the item and may burn.</summary>
    public bool IsActive => isActive;

    /// <summary>Burning: the next stop fades the roar out.</summary>
    public bool IsBurning => triggerStop;

    protected override void Awake()
    {
        if (dummy) return;
        soundSource = GetComponent<SoundSource>();
        player = FindObjectOfType<FPSController>();
        if (flameObject != null)
        {
            flameParticleParent = flameObject.GetComponentInChildren<ParticleSystem>(true);
            flameParticleSystems = flameObject.GetComponentsInChildren<ParticleSystem>(true);
        }
        if (flameParticleParent == null) Debug.LogWarning($"Flame thrower '{name}' has no particle systems in its flameObject; it roars without a flame.");
        if (soundSource == null) Debug.LogWarning($"Flame thrower '{name}' has no SoundSource; its flame is silent.");
        if (player == null && ExtraSaftyBurn) Debug.LogWarning($"Flame thrower '{name}' found no player; its safety ray is off.");
        button = burnButton != null ? burnButton.GetComponent<CustomButton>() : null;
        if (button == null)
        {
            Debug.LogWarning($"Flame thrower '{name}' has no burn button with a CustomButton; nothing can light it.");
            return;
        }
        button.OnAction.AddListener(Burn);
        button.OnEnd.AddListener(StopBurn);
    }

    /// <summary>The player took the item: it may burn and its button shows.</summary>
    public void Pickuped()
    {
        isActive = true;
        burnButton?.SetActive(true);
    }

    /// <summary>The burn button is down; a held button calls it every frame and only the first call of a hold acts.</summary>
    public void Burn()
    {
        if (!isActive || !triggerBurn) return;
        CancelInvoke();
        FlameTorchSetActive(true);
        Fade(1f);
        triggerBurn = false;
        triggerStop = true;
        SetLoops(true);
    }

    /// <summary>The burn button is up, or the burn was cut short: the roar fades, the flame stops feeding and goes out later.</summary>
    public void StopBurn()
    {
        if (triggerStop)
        {
            Fade(0f);
            triggerBurn = true;
            triggerStop = false;
        }
        SetLoops(false);
        Invoke(nameof(DisFlaTor), FlameLinger);
    }

    public bool UpdateObject()
    {
        if (!isActive) return false;
        if (transform.parent == null)
        {
            burnButton?.SetActive(false);
            isActive = false;
            StopBurn();
            return false;
        }
        // A hold can end without a release (the button hidden under the finger); the flame must not burn on by itself.
        if (triggerStop && (button == null || !button.IsHeldDown)) StopBurn();
        if (ExtraSaftyBurn) SafetyRay();
        return true;
    }

    // Between the gun and the player: a wall puts the flame out and hides the button; the player in sight brings it back.
    private void SafetyRay()
    {
        if (!player.IsAlive()) return;
        var dir = player!.transform.position - transform.position;
        if (dir.LengthSquared() < 1e-12f) return;
        if (!Physics.Raycast(transform.position, Vector3.Normalize(dir), out var hit, float.PositiveInfinity, affectableLayers)) return;
        if (!hit.collider.CompareTag("Player"))
        {
            StopBurn();
            burnButton?.SetActive(false);
        }
        else if (burnButton != null && !burnButton.activeSelf) burnButton.SetActive(true);
    }

    public void CanceledUpdateObject()
    {
        burnButton?.SetActive(false);
        isActive = false;
        StopBurn();
    }

    /// <summary>The monster took the item out of the player's hand.</summary>
    public void DisableGun()
    {
        isActive = false;
        StopBurn();
        burnButton?.SetActive(false);
    }

    /// <summary>The monster's flame in its kill scene: at once, with no fade, and never heard by the monster.</summary>
    public void BurnByMonster()
    {
        CancelInvoke();
        FlameTorchSetActive(true);
        soundSource?.PlaySoundLoop(flame, SoundMaker.SoundType.NonHearable);
        SetLoops(true);
    }

    /// <summary>The monster's flame ends: the roar stops at once and the flame goes out later.</summary>
    public void StopBurnByMonster()
    {
        soundSource?.StopPlayingSound();
        SetLoops(false);
        Invoke(nameof(DisFlaTor), FlameLinger);
    }

    /// <summary>The flame goes out.</summary>
    public void DisFlaTor() => FlameTorchSetActive(false);

    public void FlameTorchSetActive(bool value)
    {
        if (value)
        {
            flameObject?.SetActive(true);
            flameParticleParent?.Play();
            return;
        }
        flameParticleParent?.Stop();
        flameObject?.SetActive(false);
    }

    private void Fade(float to)
    {
        if (soundSource == null) return;
        if (isProcessing) StopAllCoroutines();
        StartCoroutine(FadeVolume(soundSource.GetAudioSource(), to, FadeDuration));
    }

    /// <summary>Eases the volume toward <paramref name="to"/>, fastest at first; a fade out ends with the clip stopped and the
    /// volume back at full for the next fade in.</summary>
    public IEnumerator FadeVolume(AudioSource source, float to, float duration)
    {
        isProcessing = true;
        if (to == 1f) soundSource?.PlaySoundLoop(flame);
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            elapsed += Time.deltaTime;
            float k = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            source.volume += (to - source.volume) * k;
            yield return null;
        }
        source.volume = to;
        if (to == 0f)
        {
            soundSource?.StopPlayingSound();
            source.volume = 1f;
        }
        isProcessing = false;
    }

    // Any copy on a particle object passes its contacts on, one heat per contact.
    protected override void OnParticleCollision(GameObject other)
    {
        if (!other.IsAlive()) return;
        other.GetComponent<IHeatable>()?.Heat(out _);
    }

    private void SetLoops(bool loop)
    {
        foreach (var p in flameParticleSystems)
            if (p != null && !p.IsDestroyed) p.loop = loop;
    }
}
