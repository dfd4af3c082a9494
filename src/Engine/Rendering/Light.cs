namespace Engine.Rendering;

/// <summary>A point, spot or directional light; spot and directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Point, spot or directional.</summary>
    public LightType type { get; set; } = LightType.Point;
    /// <summary>The light's colour (multiplied by intensity).</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Brightness; 0 turns the light off without disabling it.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Reach in scene units; nothing beyond it is lit.</summary>
    public float range { get; set; } = 100f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>When set, the light reaches only renderers whose batch group is this room (walls stop it; there are no shadows). Null: everything in range.</summary>
    public string? room { get; set; }

    /// <summary>Fraction of the cone (0..1) over which a spot light fades out at its edge.</summary>
    public float spotSoftness { get; set; } = 0.3f;

    protected internal override void OnEnable() => EngineLoop.Current.Rendering.Lights.Add(this);
    protected internal override void OnDisable() => EngineLoop.Current.Rendering.Lights.Remove(this);
}
