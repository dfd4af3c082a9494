namespace Engine.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: sources routed here are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
    {
        this.name = name;
        audioMixer = mixer;
        this.parent = parent;
    }

    /// <summary>The group's name, unique among its siblings by convention.</summary>
    public string name { get; }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>The group's own level in dB (set through an exposed parameter or directly); takes effect on the next mixed block.</summary>
    public float volumeDb { get; set; }

    /// <summary>Path from the master group, e.g. "Master/Music".</summary>
    public string path => parent == null ? name : parent.path + "/" + name;

    /// <summary>Linear gain of this group and every parent.</summary>
    internal float Gain
    {
        get
        {
            float g = 1f;
            for (var grp = this; grp != null; grp = grp.parent) g *= Decibels.ToGain(grp.volumeDb);
            return g;
        }
    }

    public override string ToString() => $"{audioMixer.name}/{path}";
}
