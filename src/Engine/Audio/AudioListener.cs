namespace Engine.Audio;

/// <summary>The ears: 3D sources are attenuated by their distance to this object and panned along its right axis. Put one on the camera.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Level of the whole mix, 0..1.</summary>
    public static float volume
    {
        get => EngineLoop.Current.Audio.MasterVolume;
        set => EngineLoop.Current.Audio.MasterVolume = value;
    }

    protected internal override void OnEnable() => EngineLoop.Current.Audio.AddListener(this);

    protected internal override void OnDisable() => EngineLoop.Current.Audio.RemoveListener(this);
}
