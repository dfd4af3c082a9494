namespace Engine.Audio;

/// <summary>A tree of groups with exposed float parameters; "volume" (dB, on the master group) is exposed from the start.</summary>
public sealed class AudioMixer : Asset
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup group, float initial)> _exposed = new(StringComparer.Ordinal);

    /// <summary>Name of the exposed master level: 0 dB normal, -60 dB paused, -80 dB silent.</summary>
    public const string VolumeParameter = "volume";

    /// <summary>Creates a mixer with its master group.</summary>
    public AudioMixer(string mixerName = "Mixer")
    {
        name = mixerName;
        master = new AudioMixerGroup("Master", this, null);
        _groups.Add(master);
        _exposed[VolumeParameter] = (master, 0f);
    }

    /// <summary>The root group every other group feeds.</summary>
    public AudioMixerGroup master { get; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audioMixer != this) throw new ArgumentException($"Group {parent} belongs to another mixer; pass a group of {name}.", nameof(parent));
        var g = new AudioMixerGroup(groupName, this, parent ?? master);
        _groups.Add(g);
        return g;
    }

    /// <summary>Groups whose path contains <paramref name="subPath"/> (case-insensitive), in creation order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
        => _groups.Where(g => g.path.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>Exposes a group's level in dB under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this) throw new ArgumentException($"Group {group} belongs to another mixer; expose groups of {name}.", nameof(group));
        _exposed[parameter] = (group, group.volumeDb);
    }

    /// <summary>Sets an exposed level in dB (clamped to -80..20), applied from the next mixed block; false if no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.group.volumeDb = float.IsNaN(value) ? Decibels.Silent : Math.Clamp(value, Decibels.Silent, 20f);
        return true;
    }

    /// <summary>Reads an exposed level; false (and 0) if no parameter has that name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        value = 0f;
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        value = p.group.volumeDb;
        return true;
    }

    /// <summary>Returns an exposed parameter to the value it had when exposed.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.group.volumeDb = p.initial;
        return true;
    }
}
