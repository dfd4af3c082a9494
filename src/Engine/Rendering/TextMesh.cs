namespace Engine.Rendering;

/// <summary>A text label in the 3D world, facing along the object's forward axis (read from behind it, like a sign); drawn unlit.</summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The text shown; "\n" breaks lines.</summary>
    public string text { get; set; } = "";
    /// <summary>Text colour with alpha.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Height of one line in scene units.</summary>
    public float characterSize { get; set; } = 1f;

    /// <summary>Which point of the text sits at the object.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    protected internal override void OnEnable() => EngineLoop.Current.Rendering.Texts.Add(this);
    protected internal override void OnDisable() => EngineLoop.Current.Rendering.Texts.Remove(this);
}
