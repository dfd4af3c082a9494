using Engine.Audio;
using Engine.Rendering;

/// <summary>The scene's sound hub: plays what sources hand it and announces every hearable sound (the monster's hearing).</summary>
public class SoundMaker : Behaviour
{
    public enum SoundType
    {
        Hearable = 0,
        NonHearable = 1,
    }

    public enum SoundProperty
    {
        Wanted = 0,
        UnWanted = 1,
    }

    public enum SoundWorld
    {
        LocalSound = 0,
        GlobalSound = 1,
    }

    /// <summary>One announced sound, copied to each listener.</summary>
    public struct SoundData
    {
        public int index;
        public Vector3 SoundPosition;
        public GameObject? SoundMakedObject;
        public SoundProperty Property;
        public SoundWorld World;
    }

    /// <summary>The hub of the current scene, written on wake.</summary>
    public static SoundMaker? instance;

    /// <summary>Raised synchronously for every hearable sound, before its clip starts.</summary>
    public GameEvent<SoundData> SoundMaked = new();

    /// <summary>When on, global sounds are announced but not played.</summary>
    public bool mimicSound;

    /// <summary>Logs sounds that have no clip or are mimicked.</summary>
    public bool DebugMessage;

    private bool warnedNoCamera;

    protected override void Awake() => instance = this;

    /// <summary>Plays on the source's own audio source (unless the same clip already plays) and announces it when hearable.</summary>
    public void MakeSoundLocally(SoundProperty soundProperty, SoundType soundType, AudioClip? clip, AudioSource audioSource, SoundSource source)
    {
        var data = new SoundData
        {
            index = 0,
            SoundPosition = source.SoundPivot.position,
            SoundMakedObject = audioSource.gameObject,
            Property = soundProperty,
            World = SoundWorld.LocalSound,
        };
        if (audioSource.isPlaying && audioSource.clip == clip)
        {
            if (soundType == SoundType.Hearable) SoundMaked.Invoke(data);
            return;
        }
        if (soundType == SoundType.Hearable) SoundMaked.Invoke(data);
        MakeSoundExternal(clip, audioSource);
    }

    /// <summary>Plays once at the hub and, when hearable, announces it at the player's view.</summary>
    public void MakeSoundGlobally(SoundType soundType, AudioClip? clip)
    {
        if (soundType == SoundType.Hearable)
        {
            SoundMaked.Invoke(new SoundData
            {
                index = 0,
                SoundPosition = PlayerView(),
                SoundMakedObject = gameObject,
                Property = SoundProperty.Wanted,
                World = SoundWorld.GlobalSound,
            });
        }
        MakeSoundInternal(clip);
    }

    // Where a global sound is placed: the player's view, or the hub itself in a scene without a main camera.
    private Vector3 PlayerView()
    {
        var cam = Camera.main;
        if (cam.IsAlive()) return cam!.transform.position;
        if (!warnedNoCamera)
        {
            warnedNoCamera = true;
            Debug.LogWarning($"SoundMaker on '{name}' found no main camera; global sounds are placed at the hub instead of the player's view.");
        }
        return transform.position;
    }

    /// <summary>Announces a sound at the source's pivot without playing anything.</summary>
    public void CreateAndPassSound(SoundSource source)
    {
        SoundMaked.Invoke(new SoundData
        {
            index = 0,
            SoundPosition = source.SoundPivot.position,
            SoundMakedObject = source.gameObject,
            Property = SoundProperty.Wanted,
            World = SoundWorld.LocalSound,
        });
    }

    /// <summary>Stops the source's audio source and clears its clip.</summary>
    public void StopSoundLocally(SoundSource source) => StopSoundExternal(source.GetAudioSource());

    public void MakeSoundInternal(AudioClip? clip)
    {
        if (!mimicSound && clip != null)
        {
            AudioSource.PlayClipAtPoint(clip, transform.position);
            return;
        }
        if (DebugMessage) Debug.Log("An Unknown Sound Maked from " + name);
    }

    public void MakeSoundExternal(AudioClip? clip, AudioSource audioSource)
    {
        if ((mimicSound || clip == null) && DebugMessage) Debug.Log("An Unknown sound maked from " + audioSource.name);
        ExtenctionFunctions.Play(audioSource, clip);
    }

    public void StopSoundExternal(AudioSource? audioSource)
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.clip = null;
    }
}
