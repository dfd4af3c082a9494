using Engine.Audio;

/// <summary>A short-lived voice-line player: once, looped, or repeated with a pause; flags itself for removal when its clip has ended.</summary>
public class SoundPack : Behaviour
{
    public int id;
    public SoundSource? source;

    /// <summary>Set when the clip has ended; the owner removes flagged packs.</summary>
    public bool destroy;

    private AudioClip? tempClip;
    private SoundMaker.SoundType types;

    /// <summary>Keeps the id and the source and readies the source's audio.</summary>
    public void InIt(int _id, SoundSource _source)
    {
        id = _id;
        source = _source;
        _source.GetAudioSource().playOnAwake = false;
    }

    public void Play(AudioClip? clip, bool loop, SoundMaker.SoundType type, bool destroyFlagOnEndClip, float delayAndPlay)
    {
        if (source == null)
        {
            Debug.LogWarning($"SoundPack on '{name}' was asked to play before InIt gave it a source.");
            return;
        }
        if (!loop) source.PlaySound(clip, type);
        else if (delayAndPlay != 0f)
        {
            tempClip = clip;
            types = type;
            // The first pass plays inside the call; a by-name call of no delay would wait for the next running frame.
            float every = (clip?.length ?? 0f) + delayAndPlay;
            PlaySoundTemp();
            InvokeRepeating(nameof(PlaySoundTemp), every, every);
        }
        else source.PlaySoundLoop(clip, type);
        if (destroyFlagOnEndClip && clip != null) Invoke(nameof(FlagDestroy), clip.length);
    }

    public void PlaySoundTemp() => source?.PlaySound(tempClip, types);

    public void FlagDestroy()
    {
        destroy = true;
        CancelInvoke();
    }
}
