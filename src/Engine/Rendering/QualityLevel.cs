namespace Engine.Rendering;

/// <summary>Render quality: how many lights shade a pixel and at what fraction of the window size the 3D view is drawn.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
