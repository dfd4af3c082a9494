using Engine.Animation;
using Engine.Audio;

/// <summary>An alarm: rings for a while with an animation and a fading loop, and calls the monster with a fake sound every 3 s.</summary>
[RequireComponent(typeof(SoundSource))]
public class SoundAlarm : Behaviour
{
    public AudioClip? sound;
    public float BeepDurtion = 10f;
    public string idle = "normal";
    public string rush = "beep";

    public bool IsAlarming { get; set; }

    private Animator? animator;
    private SoundSource? source;
    private Coroutine? fade;
    private bool warnedNoController;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator == null)
            for (int i = 0; i < transform.childCount && animator == null; i++)
                animator = transform.GetChild(i).GetComponentInChildren<Animator>(true);
        if (animator == null) Debug.LogWarning("Please use animator in this object or their childrens");
        source = GetComponent<SoundSource>();
    }

    /// <summary>Rings for <see cref="BeepDurtion"/> seconds unless already ringing.</summary>
    public void BeepSound() => BeepSound(BeepDurtion);

    /// <summary>Rings for <paramref name="duration"/> seconds unless already ringing.</summary>
    public void BeepSound(float duration)
    {
        if (IsAlarming) return;
        Beep(duration);
    }

    private void Beep(float duration)
    {
        IsAlarming = true;
        PlayState(rush);
        StartFade(1f, 1f);
        Invoke(nameof(StopBeep), duration);
        // The first call goes out inside the ring: a by-name call of no delay would wait for the next
        // running frame, and a ring of no time would stop before it.
        MessageToPlayer();
        InvokeRepeating(nameof(MessageToPlayer), 3f, 3f);
    }

    public void StopBeep()
    {
        PlayState(idle);
        StartFade(0f, 1f);
        IsAlarming = false;
        CancelInvoke(nameof(MessageToPlayer));
    }

    private void PlayState(string state)
    {
        if (animator == null) return;
        if (animator.runtimeAnimatorController != null) animator.Play(state);
        else if (!warnedNoController)
        {
            // Playing a state on it would throw and stop the ring before it calls the monster.
            warnedNoController = true;
            Debug.LogWarning($"SoundAlarm on '{name}' has an animator without a controller; it rings without its animation.");
        }
    }

    public void MessageToPlayer() => source?.PlayFakeSound();

    private void StartFade(float v, float t)
    {
        StopCoroutine(fade);
        fade = StartCoroutine(Fade(v, t));
    }

    private IEnumerator Fade(float v, float t)
    {
        if (source == null) yield break;
        var audio = source.GetAudioSource();
        audio.volume = MathF.Abs(v - 1f);
        if (v > 0f) source.PlaySoundLoop(sound);
        float elapsed = 0f;
        while (elapsed <= t)
        {
            // each step pulls the volume on even when no time passes, so a paused clock must skip it
            if (Time.deltaTime <= 0f && t > 0f)
            {
                yield return null;
                continue;
            }
            elapsed += Time.deltaTime;
            audio.volume += (v - audio.volume) * Mathx.Clamp01(elapsed / t);
            yield return null;
        }
        audio.volume = v;
        if (v <= 0f) source.StopPlayingSound();
    }
}
