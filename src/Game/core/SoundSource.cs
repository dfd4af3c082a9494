/*
 * Turns an object's play requests into calls on the scene hub, which starts the clip and tells the
 * listeners. The play methods first set the loop flag on the object's own audio source, then go
 * through Pass, which takes the local or global route by LocalSound. The waiting variants do the
 * same from a coroutine once a running clip has had its time. Without a living hub, requests are
 * dropped after one logged warning. The volume ramp works on the audio source alone and needs no
 * hub.
 */
using Engine.Audio;

/// <summary>The sound component of every object that makes noise; hands its clips to the scene's hub.</summary>
[RequireComponent(typeof(AudioSource))]
public class SoundSource : Behaviour
{
    public SoundMaker.SoundType soundType = SoundMaker.SoundType.Hearable;
    public SoundMaker.SoundProperty soundProperty = SoundMaker.SoundProperty.Wanted;

    /// <summary>True plays on the own audio source; false hands the clip to the hub as a global sound.</summary>
    public bool LocalSound = true;

    public SoundSourceAdvancedMenu AdvancedMenu = new();

    private AudioSource? audioSource;
    private Coroutine? ramp;
    private bool warnedNoHub, warnedNoPivot;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) audioSource.playOnAwake = false;
    }

    /// <summary>Where this source's sounds are placed for the listeners.</summary>
    public Transform SoundPivot
    {
        get
        {
            if (!AdvancedMenu.SeparateSoundSpawnPivot) return Source.transform;
            if (AdvancedMenu.SpundSpwanPivot != null) return AdvancedMenu.SpundSpwanPivot;
            if (!warnedNoPivot)
            {
                warnedNoPivot = true;
                Debug.LogWarning($"SoundSource on '{name}' asks for a separate sound pivot but has none; its sounds are placed at the source.");
            }
            return Source.transform;
        }
    }

    /// <summary>
    /// Looked up on first use, so calls that arrive before Awake still work; a missing component
    /// throws here.
    /// </summary>
    private AudioSource Source => audioSource ??= GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"SoundSource on '{name}' has no audio source.");

    public bool IsPlaying => Source.isPlaying;

    public AudioSource GetAudioSource() => Source;

    public void PlaySound(AudioClip? clip) => PlaySound(clip, soundType);

    public void PlaySound(AudioClip? clip, SoundMaker.SoundType _soundType)
    {
        // Clears a flag left by an earlier loop. If the same clip is still looping locally, the
        // hub does not restart it, and this lets it run out.
        Source.loop = false;
        Pass(clip, _soundType);
    }

    public void PlaySoundLoop(AudioClip? clip) => PlaySoundLoop(clip, soundType);

    public void PlaySoundLoop(AudioClip? clip, SoundMaker.SoundType _soundType)
    {
        Source.loop = true;
        // Whatever clip is playing blocks the new one: it is neither started nor announced, and
        // the running clip now loops instead.
        if (Source.isPlaying) return;
        Pass(clip, _soundType);
    }

    public void StopPlayingSound() => Hub?.StopSoundLocally(this);

    /// <summary>Announces a sound at the pivot without any audio.</summary>
    public void PlayFakeSound() => Hub?.CreateAndPassSound(this);

    public void WaitAndPlaySound(AudioClip? clip) => StartCoroutine(WaitFrames(clip, loop: false));
    public void WaitAndPlaySoundLoop(AudioClip? clip) => StartCoroutine(WaitFrames(clip, loop: true));
    public void WaitAndPlaySound(AudioClip? clip, bool instantMethod) => StartCoroutine(WaitClipLength(clip, loop: false));
    public void WaitAndPlaySoundLoop(AudioClip? clip, bool instantMethod) => StartCoroutine(WaitClipLength(clip, loop: true));

    /// <summary>Ramps the volume from 0 to 1 over <paramref name="smoothTime"/> game seconds, closing a growing share of the gap each frame.</summary>
    public void GraduallyRaiseVolume(float smoothTime)
    {
        // Two ramps running together would both push the same volume.
        StopCoroutine(ramp);
        Source.volume = 0f;
        ramp = StartCoroutine(Ramp(smoothTime));
    }

    private SoundMaker? Hub
    {
        get
        {
            var hub = SoundMaker.instance;
            if (hub.IsAlive()) return hub;
            if (!warnedNoHub)
            {
                warnedNoHub = true;
                Debug.LogWarning($"SoundSource on '{name}' found no SoundMaker in the scene; its sounds are dropped.");
            }
            return null;
        }
    }

    private void Pass(AudioClip? clip, SoundMaker.SoundType kind)
    {
        var hub = Hub;
        if (hub == null) return;
        // The global route leaves out soundProperty and the audio source, so the loop flag and
        // volume set here don't affect it.
        if (LocalSound) hub.MakeSoundLocally(soundProperty, kind, clip, Source, this);
        else hub.MakeSoundGlobally(kind, clip);
    }

    private IEnumerator WaitFrames(AudioClip? clip, bool loop)
    {
        while (Source.isPlaying) yield return null;
        // Set only after the wait: a loop flag set earlier would keep the current clip playing and
        // the wait would never end.
        Source.loop = loop;
        Pass(clip, soundType);
    }

    private IEnumerator WaitClipLength(AudioClip? clip, bool loop)
    {
        if (Source.isPlaying)
        {
            // Counts the clip's full length from now, not what is left of it: a 2 s clip gives
            // 1.98 s, in real time even while game time is paused.
            float wait = (Source.clip?.length ?? 0f) - 0.02f;
            yield return new WaitForSecondsRealtime(wait);
        }
        Source.loop = loop;
        Pass(clip, soundType);
    }

    private IEnumerator Ramp(float smoothTime)
    {
        float t = 0f;
        while (true)
        {
            if (t <= smoothTime)
            {
                float dt = Time.deltaTime;
                if (dt <= 0f && smoothTime > 0f) { yield return null; continue; } // paused: the ramp stands still
                t += dt;
                float k = smoothTime > 0f ? Math.Clamp(t / smoothTime, 0f, 1f) : 1f;
                // With smoothTime 1 and frames of 0.25 s, the volume goes 0.25, 0.625, 0.906, 1.
                Source.volume += k * (1f - Source.volume);
                // A zero smoothTime finishes in the first pass, even while paused.
                if (smoothTime <= 0f) { Source.volume = 1f; yield break; }
                yield return null;
            }
            else
            {
                Source.volume = 1f;
                yield break;
            }
        }
    }
}
