using Engine.Audio;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

/// <summary>The bathroom tap: once its handle and its water supply are both open, a check runs the water and raises <see cref="OnEnd"/>.</summary>
public class TapFunction : Behaviour
{
    public GameEvent OnEnd = new();
    private bool isWaterOpened;
    private bool isTapOpened;

    /// <summary>Kept with the scene; nothing reads it.</summary>
    public float smoothSoundDisableAfter = 10f;

    /// <summary>Seconds of the fade-out.</summary>
    public float smoothTime = 1f;
    public AudioClip? waterfromTapSound;

    /// <summary>The stream: its particles and its sound source.</summary>
    public GameObject? waterFromTap;

    private AudioSource? source;
    private Coroutine? fading;
    private bool streamReported;

    /// <summary>The water has been started.</summary>
    public bool IsRunning => source != null;

    /// <summary>The tap's handle is open.</summary>
    public void TapOpened() => isTapOpened = true;

    /// <summary>The water supply is open.</summary>
    public void WaterOpened() => isWaterOpened = true;

    /// <summary>With the tap open, marks the hint; with the water open too, runs the water.</summary>
    public void CheckOnce()
    {
        if (!isTapOpened) return;
        var tracker = GameTracker.Instance;
        if (tracker.IsAlive()) tracker!.PlayerTriggeredTheTapLever.IsSatisfied = true;
        if (!isWaterOpened) return;
        OnEnd.Invoke();
        SoundSource? stream = null;
        if (waterFromTap.IsAlive())
        {
            waterFromTap!.GetComponent<ParticleSystem>()?.Play();
            stream = waterFromTap.GetComponent<SoundSource>();
        }
        if (stream.IsAlive()) stream!.PlaySoundLoop(waterfromTapSound);
        else if (!streamReported)
        {
            streamReported = true;
            Debug.LogWarning($"TapFunction on '{name}' has no water object with a SoundSource; the water runs silent.");
        }
        // the tap's own source when it has one, else the stream's: the fade must reach the water that plays
        source = GetComponent<AudioSource>() ?? (stream.IsAlive() ? stream!.GetAudioSource() : null);
        if (source != null) source.volume = 1f;
    }

    /// <summary>Fades the running water out over <see cref="smoothTime"/>; before the water runs there is nothing to fade.</summary>
    public void ReduceVolumeSlowly()
    {
        if (source == null) return;
        if (fading != null) StopCoroutine(fading);
        fading = StartCoroutine(Fade(source));
    }

    private IEnumerator Fade(AudioSource faded)
    {
        float t = 0f;
        while (t <= smoothTime)
        {
            t += Time.deltaTime;
            faded.volume = 1f - Mathx.Clamp01(smoothTime > 0f ? t / smoothTime : 1f);
            if (smoothTime <= 0f) break;
            yield return null;
        }
        faded.Stop();
        fading = null;
    }
}
